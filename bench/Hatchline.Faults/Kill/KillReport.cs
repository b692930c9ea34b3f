/*
 * Collects the tallies and findings of one kill-harness run and turns them into a text summary.
 * KillHarness owns the single instance and updates it as rounds go by: CountRound when a round
 * begins, the counters as kills and restarts are judged, Find for each broken expectation. Elapsed
 * is set last, after the closing start, so Format gives the full picture only once the run has
 * returned.
 */
using System.Globalization;
using System.Text;

namespace Hatchline.Faults.Kill;

/// <summary>What a harness run did and found; a sound run has no findings.</summary>
internal sealed class KillReport
{
    private readonly Dictionary<KillMode, int> roundsByMode = [];

    public int Rounds { get; private set; }

    public int KillsInSaveFileWrite { get; set; }

    public int KillsInPreferencesWrite { get; set; }

    /// <summary>Kills in a write in the rounds that ran without the slow-write seam: what timing alone hits.</summary>
    public int KillsInWriteWithoutSeam { get; set; }

    public int RoundsWithoutSeam { get; set; }

    public int KillsBeforeFirstSave { get; set; }

    public int KillsAtStartUp { get; set; }

    /// <summary>
    /// With StartsFromBackup and FirstRuns this can add up to Rounds + 1, because the closing start
    /// is checked too but is not a counted round.
    /// </summary>
    public int StartsFromFile { get; set; }

    public int StartsFromBackup { get; set; }

    public int FirstRuns { get; set; }

    public int StartsWithLeftoverTemporary { get; set; }

    public int LevelsWon { get; set; }

    public int LevelsLost { get; set; }

    public int MostLevelsLost { get; set; }

    /// <summary>Game seconds from the win of the oldest level a kill lost to that kill, at least; the game saves every result, so none is lost.</summary>
    public double OldestLossSeconds { get; set; }

    public TimeSpan Elapsed { get; set; }

    public List<string> Findings { get; } = [];

    /// <summary>
    /// A kill that left both temporary files new or changed counts twice here, once per file.
    /// </summary>
    public int KillsDuringWrite => KillsInSaveFileWrite + KillsInPreferencesWrite;

    public void CountRound(KillMode mode)
    {
        Rounds++;
        // A mode not drawn before has no entry and reads as 0, so its first round stores 1.
        roundsByMode[mode] = roundsByMode.GetValueOrDefault(mode) + 1;
    }

    /// <summary>
    /// The closing start reports under Rounds + 1: after 200 kills, its findings read "round 201:
    /// ...".
    /// </summary>
    public void Find(int round, string finding) =>
        Findings.Add(string.Create(CultureInfo.InvariantCulture, $"round {round}: {finding}"));

    public string Format()
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendLine(culture, $"Rounds: {Rounds} kills in {Elapsed.TotalSeconds:F1} s ({Modes()}).");
        text.AppendLine(culture, $"Kills during a write: {KillsDuringWrite} ({KillsInSaveFileWrite} in Save.dat.tmp, {KillsInPreferencesWrite} in preferences.json.tmp; {KillsInWriteWithoutSeam} of them in the {RoundsWithoutSeam} rounds without the slow-write seam); before the first save: {KillsBeforeFirstSave}; during start-up: {KillsAtStartUp}.");
        text.AppendLine(culture, $"Restarts: {StartsFromFile} read Save.dat, {StartsFromBackup} read the backup, {FirstRuns} first runs before any save; {StartsWithLeftoverTemporary} began with a temporary file left by a kill.");
        text.AppendLine(culture, $"Progress: {LevelsWon} levels won, {LevelsLost} lost to kills (at most {MostLevelsLost} at once; the oldest lost win was {OldestLossSeconds:F1} s of game time or more before its kill).");
        text.AppendLine(culture, $"Findings: {Findings.Count}.");
        foreach (var finding in Findings)
        {
            text.AppendLine("  " + finding);
        }

        return text.ToString();
    }

    private string Modes()
    {
        var parts = new List<string>();
        // Goes through the enum, not the dictionary, so a mode that was never drawn still shows,
        // as 0.
        foreach (var mode in Enum.GetValues<KillMode>())
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{roundsByMode.GetValueOrDefault(mode)} {mode}"));
        }

        return string.Join(", ", parts);
    }
}
