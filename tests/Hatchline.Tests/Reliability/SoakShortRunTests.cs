using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Soak;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// The soak runner finds what a level leaves behind; the long runs (1,000 levels per seed) are the runner
/// program's, see docs/reliability.md.
/// </summary>
public sealed class SoakShortRunTests
{
    // Long enough for entries to come up again after the warm-up, so every check gets something to compare.
    private static readonly SoakSettings FaultRun = new(Levels: 20, Seed: 1, WarmUpLevels: 3);

    public static TheoryData<string, string> Faults => new()
    {
        { "handler", "the counts changed" },
        { "scene object", "scene objects" },
        { "memory", "managed memory" },
        { "error line", "[error] Left behind" },
        { "exception", "Left behind" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_that_leaves_something_behind_fails_the_run(string fault, string reported)
    {
        var kept = new List<byte[]>();

        var report = SoakRunner.Run(FaultRun, played => LeaveBehind(fault, played, kept));

        Assert.True(report.FailureCount > 0, report.Format());
        Assert.Contains(report.Failures, line => line.Contains(reported, StringComparison.Ordinal));
    }

    private static void LeaveBehind(string fault, int played, List<byte[]> kept)
    {
        switch (fault)
        {
            case "handler":
                EventManager.RegisterHandler<LevelLoadedEvent>(_ => GC.KeepAlive(kept));
                break;
            case "scene object":
                EngineObject.DontDestroyOnLoad(new SceneObject("Left behind"));
                break;
            case "memory":
                kept.Add(new byte[GC.GetTotalMemory(forceFullCollection: false) / 10]);
                break;
            case "error line":
                Log.Error("Left behind");
                break;
            case "exception" when played == FaultRun.WarmUpLevels:
                throw new InvalidOperationException("Left behind");
        }
    }
}
