using System.Globalization;
using System.Text.RegularExpressions;

namespace Hatchline.Faults.Kill;

/// <summary>
/// What one run of the game told on its standard output, read in order: where the start read its data, the
/// level it came up on, every level won with its frame, and every save. Progress is the player-facing level
/// number, which a win raises by one; the order of the lines tells which wins a save holds. The game saves as a
/// level's result is decided, before it reports the result, and every 90 s of game time besides: the save line
/// right before a result line is that result's save, the others are periodic.
/// </summary>
internal sealed partial class SessionLog(float fixedDeltaTime)
{
    public const string LoadedFileLine = "[info] Loading from local...";
    public const string LoadedBackupLine = "[warning] Reading save data from Keepstore...";
    public const string FirstRunLine = "[info] First run...";
    public const string SavedLine = "[info] Saving data to local...";
    public const string ReadingErrorPrefix = "[warning] Reading error: ";

    /// <summary>Seconds of game time between the game's periodic saves.</summary>
    public const int SaveInterval = 90;

    private readonly List<(int Frame, int Level)> wins = [];
    private readonly List<string> problems = [];
    private bool missedSave;
    private bool lastLineWasSave;
    private int resultSaves;
    private int lastReportedFrame;

    public int? StartLevel { get; private set; }

    /// <summary>Set once the harness has checked how this run started.</summary>
    public bool Checked { get; set; }

    /// <summary>Set once the run is over and every line is in.</summary>
    public bool Ended { get; set; }

    public int? Level { get; private set; }

    public bool ReadFile { get; private set; }

    public bool ReadBackup { get; private set; }

    public bool FirstRun { get; private set; }

    public List<string> ReadingErrors { get; } = [];

    public int Saves { get; private set; }

    public int LevelsWon => wins.Count;

    /// <summary>The progress the last save line came after: what Save.dat holds at least once that line is out.</summary>
    public int? SavedLevel { get; private set; }

    /// <summary>The latest frame the game is known to have reached: that of its last report, or the least frame of its last periodic save.</summary>
    public int LastFrame => Math.Max(lastReportedFrame, (int)(PeriodicSaves * SaveInterval / fixedDeltaTime) - PeriodicSaves);

    /// <summary>The saves that were not a result's own (a save line still waiting for its result line counts here).</summary>
    public int PeriodicSaves => Saves - resultSaves;

    /// <summary>Lines that are a fault by themselves: errors, unreadable preferences, a report that contradicts the progress.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Frames in <see cref="SaveInterval"/> seconds, rounded up, plus one for the frame the periodic save lands in.</summary>
    public int FramesPerSave => (int)Math.Ceiling(SaveInterval / fixedDeltaTime) + 1;

    public void Add(string line)
    {
        var afterSave = lastLineWasSave;
        lastLineWasSave = line == SavedLine;
        switch (line)
        {
            case LoadedFileLine:
                ReadFile = true;
                return;
            case LoadedBackupLine:
                ReadBackup = true;
                return;
            case FirstRunLine:
                FirstRun = true;
                return;
            case SavedLine:
                Saves++;
                SavedLevel = Level;
                return;
        }

        if (line.StartsWith(ReadingErrorPrefix, StringComparison.Ordinal))
        {
            ReadingErrors.Add(line[ReadingErrorPrefix.Length..]);
        }
        else if (LevelUp().Match(line) is { Success: true } up)
        {
            var level = Number(up, "level");
            StartLevel ??= level;
            Level ??= level;
            if (level != Level)
            {
                problems.Add($"The game brought up level {level} while the progress was level {Level}: \"{line}\"");
            }
        }
        else if (Result().Match(line) is { Success: true } result)
        {
            AddResult(line, result, afterSave);
        }
        else if (line.StartsWith("[error]", StringComparison.Ordinal) || line.StartsWith("[exception]", StringComparison.Ordinal)
            || line.StartsWith("[warning] Preferences", StringComparison.Ordinal) || line.StartsWith("[warning] Writing error", StringComparison.Ordinal))
        {
            problems.Add(line);
        }
    }

    /// <summary>The frame of the win that reached <paramref name="level"/>, if this run reached it.</summary>
    public int? FrameOfWinTo(int level)
    {
        foreach (var win in wins)
        {
            if (win.Level == level)
            {
                return win.Frame;
            }
        }

        return null;
    }

    private void AddResult(string line, Match result, bool afterSave)
    {
        var level = Number(result, "level");
        var frame = Number(result, "frame");
        lastReportedFrame = Math.Max(lastReportedFrame, frame);
        if (afterSave)
        {
            resultSaves++;
        }
        else
        {
            problems.Add($"A result was reported without its save right before it: \"{line}\"");
        }

        // The next periodic save is due within one interval of the last; a report past that is a missed save.
        if (frame > (PeriodicSaves + 1) * FramesPerSave && !missedSave)
        {
            missedSave = true;
            problems.Add($"No periodic save by frame {frame}: {PeriodicSaves} periodic saves, one due every {SaveInterval} s of game time.");
        }

        if (result.Groups["result"].Value != "won")
        {
            return;
        }

        if (level != Level)
        {
            problems.Add($"A win of level {level} was reported while the progress was level {Level}: \"{line}\"");
        }

        Level = level + 1;
        wins.Add((frame, level + 1));
    }

    private static int Number(Match match, string group) => int.Parse(match.Groups[group].Value, NumberStyles.None, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^\[info\] Level (?<level>\d+) is up: ", RegexOptions.CultureInvariant)]
    private static partial Regex LevelUp();

    [GeneratedRegex(@"^\[info\] Autoplay: level (?<level>\d+) (?<result>won|failed) at \d+ %, frame (?<frame>\d+)\.$", RegexOptions.CultureInvariant)]
    private static partial Regex Result();
}
