using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Launch;

namespace Hatchline.Bench.Game;

/// <summary>
/// The whole run of the game's 24 levels played by the perfect autoplayer with the fixed frame time of
/// <c>--fixed-dt</c>: every level's strokes, its win, the result window, the next-level press and the reload
/// into the next. Each operation is one frame, so the mean is the CPU time per frame of a headless run and
/// its inverse the frames per second; the allocations are per frame, averaged over the whole run.
/// </summary>
[MemoryDiagnoser]
public class WholeRunBenchmarks
{
    /// <summary>The last of the 24 levels is won about 40,850 frames after the first tap hand appears.</summary>
    private const int RunFrames = 41_000;

    private const int Levels = 24;

    private HeadlessGame? game;

    /// <summary>One dry run first: the frames must cover every level up to its result, and no more.</summary>
    [GlobalSetup]
    public void CheckTheFramesCoverTheRun()
    {
        Setup();
        HeadlessGame.Step(RunFrames);
        var won = HeadlessGame.States.GamesWon;
        Cleanup();
        if (won != Levels)
        {
            throw new InvalidOperationException($"{won} levels were won within {RunFrames} frames instead of {Levels}.");
        }
    }

    [IterationSetup]
    public void Setup()
    {
        game = new HeadlessGame(level: 1);
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 1).Feed;
    }

    [IterationCleanup]
    public void Cleanup() => game?.Dispose();

    [Benchmark(OperationsPerInvoke = RunFrames)]
    public void PlayRunFrame() => HeadlessGame.Step(RunFrames);
}
