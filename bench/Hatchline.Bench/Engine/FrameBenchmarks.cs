/*
 * Times a whole engine step with 10,000 objects in the world, where Load decides what each
 * iteration of the setup adds: a component with an update hook, one without, or a waiting routine.
 * Comparing the first two shows what the update calls themselves cost.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;

namespace Hatchline.Bench;

/// <summary>The cost of one frame with many behaviours or waiting routines; steady frames must not allocate.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Count = 10_000;

    [Params("updating", "hookless", "routines")]
    public string Load { get; set; } = "updating";

    [GlobalSetup]
    public void Setup()
    {
        EngineWorld.Begin();
        // One wait object is shared by the routines. At 1/60 s a frame it would take about 60
        // million frames to run out, so the routines stay waiting while measured.
        var wait = Wait.Seconds(1_000_000f);
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject("Object");
            switch (Load)
            {
                case "updating":
                    obj.AddComponent<Counter>();
                    break;
                case "hookless":
                    obj.AddComponent<Hookless>();
                    break;
                default:
                    Routines.Run(WaitLong(wait));
                    break;
            }
        }

        // Three frames run first, so start-up work for the new objects stays out of the figures.
        for (var i = 0; i < 3; i++)
        {
            EngineLoop.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineWorld.Current.Leave();

    [Benchmark]
    public void Frame() => EngineLoop.Step(1f / 60f);

    private static IEnumerator WaitLong(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Ticks { get; private set; }

        protected override void OnUpdate() => Ticks++;
    }

    private sealed class Hookless : Behaviour;
}
