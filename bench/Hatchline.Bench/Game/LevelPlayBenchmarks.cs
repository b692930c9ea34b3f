using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Launch;

namespace Hatchline.Bench.Game;

/// <summary>
/// The first level played whole by the perfect autoplayer, from the tap hand to the result window, with the
/// fixed frame time of <c>--fixed-dt</c>. Each operation is one frame: the mean is the CPU time per frame of
/// simulation and its inverse the frames per second a headless run reaches; the allocations are per frame,
/// averaged over a level that includes every stroke, row change and praise.
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBenchmarks
{
    /// <summary>The apple is won about 990 frames after its tap hand appears; the rest shows the result window.</summary>
    private const int LevelFrames = 1100;

    private HeadlessGame? game;

    /// <summary>One dry run first: the frames must cover the level up to its result, or the figure would mean something else.</summary>
    [GlobalSetup]
    public void CheckTheFramesCoverTheLevel()
    {
        Setup();
        HeadlessGame.Step(LevelFrames);
        var won = HeadlessGame.States.GamesWon;
        Cleanup();
        if (won != 1)
        {
            throw new InvalidOperationException($"{won} levels were won within {LevelFrames} frames instead of one.");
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

    [Benchmark(OperationsPerInvoke = LevelFrames)]
    public void PlayLevelFrame() => HeadlessGame.Step(LevelFrames);
}
