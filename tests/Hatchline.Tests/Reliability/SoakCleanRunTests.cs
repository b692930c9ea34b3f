using Hatchline.Launch;
using Hatchline.Soak;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// The soak runner on a short run of the whole game: nothing is left behind and a second run plays the same.
/// It compares the process's memory level by level, so nothing else may run beside it.
/// </summary>
[Collection(OneAtATimeCollection.Name)]
public sealed class SoakCleanRunTests
{
    private static readonly SoakSettings ShortRun = new(Levels: 30, Seed: 1, WarmUpLevels: 10);

    [Fact]
    public void Thirty_mixed_levels_leave_nothing_behind_and_play_the_same_again()
    {
        var first = SoakRunner.Run(ShortRun);

        Assert.True(first.FailureCount == 0, first.Format());
        Assert.Equal(ShortRun.Levels, first.Outcomes.Count);

        // The mix must reach wins, retries and both players, or the run proves little.
        Assert.Contains(first.Outcomes, outcome => outcome.Player == AutoplayMode.Perfect);
        Assert.Contains(first.Outcomes, outcome => outcome.Player == AutoplayMode.Random && !outcome.Won);

        var again = SoakRunner.Run(ShortRun);
        Assert.Null(SoakComparison.FirstDifference(first, again));
    }
}
