using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Game.Pencil;

namespace Hatchline.Bench.Game;

/// <summary>
/// One stroke of the whole game headless, on the longest level: the finger's touch, ten frames of painting,
/// the release and the row change to the next row. Only the finger-down and finger-up event records, which
/// every send makes afresh, may allocate.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class StrokeBenchmarks
{
    private HeadlessGame? game;
    private PencilMovementManager movement = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(level: 19);
        HeadlessGame.Touch(down: true);
        HeadlessGame.StepUntil(() => HeadlessGame.States.IsGamePlaying);
        HeadlessGame.Touch(down: false);
        movement = EngineObject.FindFirst<PencilMovementManager>()!;
        HeadlessGame.StepUntil(() => !movement.changeZPos);
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    /// <summary>Rewinds the track once its rows run out, so every stroke has a row change to make.</summary>
    [IterationSetup(Target = nameof(Stroke))]
    public void Rewind()
    {
        if (movement.LeftSideIndex + 3 >= movement.LeftSideCubes.Count)
        {
            movement.LeftSideIndex = 0;
            movement.RightSideIndex = 0;
        }
    }

    [Benchmark]
    public void Stroke()
    {
        HeadlessGame.Touch(down: true);
        HeadlessGame.Step(10);
        HeadlessGame.Touch(down: false);
        HeadlessGame.Step(1);
        while (movement.changeZPos)
        {
            HeadlessGame.Step(1);
        }
    }
}
