using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;

namespace Hatchline.Bench;

/// <summary>What every static face pays to reach the current world, and a per-world static on top of it.</summary>
public class WorldBenchmarks
{
    private static readonly WorldLocal<object> Local = new(static () => new object());

    [GlobalSetup]
    public void Setup() => EngineWorld.Begin();

    [Benchmark]
    public EngineWorld Current() => EngineWorld.Current;

    [Benchmark]
    public object WorldLocalValue() => Local.Value;

    [Benchmark]
    public float DeltaTime() => Time.DeltaTime;
}
