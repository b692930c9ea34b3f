using Hatchline.Faults.Kill;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// The kill harness with a short, fixed-seed run: the real game, killed with SIGKILL at random moments and
/// inside its writes, must start again on its data every time. The long run (500 rounds) is the harness
/// program's, see docs/reliability.md.
/// </summary>
[Collection(OneAtATimeCollection.Name)]
public sealed class KillShortRunTests : IDisposable
{
    private const int Rounds = 20;
    private const int Seed = 1;

    private readonly string folder = Directory.CreateTempSubdirectory("hatchline-kill-test-").FullName;

    [Fact]
    public void Every_start_after_a_kill_resumes_from_the_data_without_losing_more_than_the_save_interval()
    {
        var report = KillHarness.Run(new KillSettings(Rounds, Seed) { MostSavesBeforeKill = 1 }, folder);

        Assert.True(report.Findings.Count == 0, report.Format());

        // The run proves little unless kills landed inside writes and starts read the data back.
        Assert.True(report.KillsInSaveFileWrite > 0 && report.KillsInPreferencesWrite > 0 && report.StartsFromFile > 0, report.Format());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
