/*
 * Times the physics step alone, without the rest of the engine loop, while one sphere slides back
 * and forth along a row of boxes. Setup builds the row and then calls the benchmark method itself
 * to warm up, so position and direction carry on from there into the measured steps.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Physics;
using Hatchline.Engine.Platform;

namespace Hatchline.Bench;

/// <summary>One trigger physics step: a moving kinematic sphere sweeping a row of 199 boxes, entering and leaving them; steps must not allocate.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Boxes = 199;
    private const float Spacing = 1.5f;
    private const float Travel = 0.1f;

    private Transform mover = null!;
    private float direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        EngineWorld.Begin();
        for (var i = 0; i < Boxes; i++)
        {
            var box = new SceneObject("Row") { Layer = 6 };
            box.Transform.Position = new Vector3(i * Spacing, 0f, 0f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<TriggerCounter>();
        }

        var pencil = new SceneObject("Pencil");
        pencil.AddComponent<Rigidbody>();
        pencil.AddComponent<SphereCollider>().Radius = 0.4f;
        pencil.AddComponent<TriggerCounter>();
        mover = pencil.Transform;

        // Warm the pair table and event list up to their steady capacity.
        for (var i = 0; i < 4_000; i++)
        {
            // 4,000 moves of 0.1 cover about 400 units: the whole 297-unit row and roughly a third
            // of the way back.
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineWorld.Current.Leave();

    [Benchmark]
    public void Step()
    {
        var x = mover.Position.X + (direction * Travel);
        // The row spans 0 to 198 × 1.5 = 297. The move that passes an end is still applied, and
        // only the next one goes the other way.
        if (x < 0f || x > (Boxes - 1) * Spacing)
        {
            direction = -direction;
        }

        mover.Position = new Vector3(x, 0f, 0f);
        EngineWorld.Current.Physics.Step();
    }

    /// <summary>
    /// Enter adds one and exit takes one away, so Count is the number of current overlaps rather
    /// than a total.
    /// </summary>
    private sealed class TriggerCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Count++;

        protected override void OnTriggerExit(Collider other) => Count--;
    }
}
