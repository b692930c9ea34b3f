using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Game.Pencil;

namespace Hatchline.Bench.Game;

/// <summary>
/// A frame of the whole game while the finger is down and the pencil paints along the hourglass's long first
/// row: travel, the brush, coverage, the bar, the haptic pace, the paper's row upload, the interface. Steady
/// painting must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PaintingFrameBenchmarks
{
    private const int Frames = 30;

    private HeadlessGame? game;
    private PencilMovementManager movement = null!;
    private Vector3 rowStart;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(level: 19);
        HeadlessGame.Touch(down: true);
        HeadlessGame.StepUntil(() => HeadlessGame.States.IsGamePlaying);
        HeadlessGame.Step(10);
        movement = EngineObject.FindFirst<PencilMovementManager>()!;
        rowStart = movement.Player!.Transform.Position;
    }

    /// <summary>Back to where the stroke began, so that every iteration paints the same stretch of the row.</summary>
    [IterationSetup]
    public void Rewind() => movement.Player!.Transform.Position = rowStart;

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PaintingFrame() => HeadlessGame.Step(Frames);
}
