/*
 * Times Velk.GetSystem for one system type. Setup starts a world with a temporary data folder and
 * makes the same lookup once; clean-up begins a new world and deletes the folder if it exists.
 */
using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Systems;

namespace Hatchline.Bench.Framework;

/// <summary>Looking up a registered system, which code does all the time; it must not allocate.</summary>
[MemoryDiagnoser]
public class SystemBenchmarks
{
    private string dataFolder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        EngineWorld.Begin();
        dataFolder = Path.Combine(Path.GetTempPath(), "hatchline-bench", Guid.NewGuid().ToString("N"));
        Application.Configure(new ApplicationOptions { DataDirectory = dataFolder });
        // The result is dropped: this call only keeps first-lookup work out of the measurement.
        Velk.GetSystem<TimeScaleSystem>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineWorld.Begin();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Benchmark]
    public TimeScaleSystem? GetRegisteredSystem() => Velk.GetSystem<TimeScaleSystem>();
}
