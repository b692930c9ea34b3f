using Hatchline.Fuzz.Kit;
using Hatchline.Fuzz.Targets;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// The fuzz runner's targets with a short, fixed-seed run each; the full runs (100,000 inputs per target) are
/// the runner program's, see docs/reliability.md.
/// </summary>
[Collection(OneAtATimeCollection.Name)]
public sealed class FuzzShortRunTests
{
    private const int Inputs = 2_000;
    private const int Seed = 1;

    // A hang check, not a speed goal: an input normally takes well under a millisecond.
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(10);

    public static TheoryData<string> Targets => new(FuzzTargets.Names);

    [Theory]
    [MemberData(nameof(Targets))]
    public void Every_input_is_read_or_refused_with_the_components_own_report(string target)
    {
        var report = FuzzRunner.Run(FuzzTargets.Create(target), new FuzzSettings(Inputs, Seed, Budget));

        Assert.True(report.FindingCount == 0, report.Format());
        Assert.Equal(Inputs, report.Inputs);

        // The mix must reach both the reading and the refusing paths, or the run proves little.
        Assert.True(report.Accepted > Inputs / 20 && report.Rejected > Inputs / 20, report.Format());
    }
}
