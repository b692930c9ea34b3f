using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Launch;

namespace Hatchline.Bench.Game;

/// <summary>
/// Each of the 24 levels played by the perfect autoplayer with the fixed frame time of <c>--fixed-dt</c>,
/// from its first touch over the first <see cref="PlayFrames"/> frames: strokes, row changes, praise and
/// the paper's uploads, all of it play (the shortest level is won a little later). Each operation is one
/// frame: the mean is the CPU time per frame of that level, the allocations are per frame.
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBenchmarks
{
    private const int PlayFrames = 960;

    private HeadlessGame? game;

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    public static IEnumerable<int> Levels => Enumerable.Range(1, 24);

    /// <summary>One dry run first: every frame measured must be play, none the result.</summary>
    [GlobalSetup]
    public void CheckTheFramesAreAllPlay()
    {
        Setup();
        HeadlessGame.Step(PlayFrames);
        var stillPlaying = HeadlessGame.States.IsGamePlaying;
        Cleanup();
        if (!stillPlaying)
        {
            throw new InvalidOperationException($"Level {Level} was no longer in play after {PlayFrames} frames.");
        }
    }

    [IterationSetup]
    public void Setup()
    {
        game = new HeadlessGame(Level);
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 1).Feed;
        HeadlessGame.StepUntil(() => HeadlessGame.States.IsGamePlaying);
    }

    [IterationCleanup]
    public void Cleanup() => game?.Dispose();

    [Benchmark(OperationsPerInvoke = PlayFrames)]
    public void PlayLevelFrame() => HeadlessGame.Step(PlayFrames);
}
