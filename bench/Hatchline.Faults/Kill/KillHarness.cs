using System.Diagnostics;
using System.Globalization;

namespace Hatchline.Faults.Kill;

/// <summary>
/// Starts the game again and again on one data folder and kills it with SIGKILL at random moments, in writes
/// too, then checks each next start: it reads Save.dat or the backup once anything was saved (never a first
/// run, never a reading error for both), what it read is what the folder holds, a temporary file left by a
/// kill does not get in its way, it reads the newer of Save.dat and the backup, and it resumes no earlier than the
/// last level the killed run reported won (the game saves each result before it reports it). A last start, left to end by itself, must leave no temporary and no damaged file behind.
/// </summary>
internal sealed class KillHarness
{
    private const int VerifyFrames = 600;

    /// <summary>What a process killed by SIGKILL reports: 128 plus the signal's number.</summary>
    private const int KilledExitCode = 128 + 9;

    private static readonly TimeSpan LongestRandomKill = TimeSpan.FromMilliseconds(2000);
    private static readonly TimeSpan LongestKillAfterLine = TimeSpan.FromMilliseconds(3);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    private readonly KillSettings settings;
    private readonly string gamePath;
    private readonly string folder;
    private readonly Random random;
    private readonly KillReport report = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();

    /// <summary>What the next start must show, from the last kill that came after a level was up.</summary>
    private Expectation? expected;
    private SaveSnapshot snapshot;
    private bool saved;

    private KillHarness(KillSettings settings, string gamePath, string folder)
    {
        this.settings = settings;
        this.gamePath = gamePath;
        this.folder = folder;
        random = new Random(settings.Seed);
        snapshot = SaveSnapshot.Read(folder);
        saved = snapshot.HasData;
    }

    /// <summary>The game beside the harness: its apphost, or its dll where the apphost is missing.</summary>
    public static string DefaultGamePath()
    {
        var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Hatchline.exe" : "Hatchline");
        return File.Exists(apphost) ? apphost : Path.Combine(AppContext.BaseDirectory, "Hatchline.dll");
    }

    /// <param name="progress">Gets a line every fifty rounds; none for quiet.</param>
    public static KillReport Run(KillSettings settings, string folder, TextWriter? progress = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Directory.CreateDirectory(folder);
        var harness = new KillHarness(settings, settings.GamePath ?? DefaultGamePath(), folder);
        for (var round = 1; round <= settings.Rounds; round++)
        {
            harness.PlayRound(round);
            if (round % 50 == 0)
            {
                progress?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{round} rounds, {harness.report.Findings.Count} findings."));
            }
        }

        harness.Verify(settings.Rounds + 1);
        harness.report.Elapsed = harness.clock.Elapsed;
        return harness.report;
    }

    private void PlayRound(int round)
    {
        var mode = (KillMode)random.Next(Enum.GetValues<KillMode>().Length);
        report.CountRound(mode);
        var saveTemporary = SaveSnapshot.SaveTemporary(folder);
        var preferencesTemporary = SaveSnapshot.PreferencesTemporary(folder);
        var saveStamp = SaveSnapshot.Stamp(saveTemporary);
        var preferencesStamp = SaveSnapshot.Stamp(preferencesTemporary);
        if (saveStamp is not null || preferencesStamp is not null)
        {
            report.StartsWithLeftoverTemporary++;
        }

        var aimsAtWrite = mode is KillMode.SaveFileWrite or KillMode.PreferencesWrite;
        var log = new SessionLog(settings.FixedDeltaTime);
        using (var game = Start(log, aimsAtWrite ? settings.WriteDelayMilliseconds : 0, frames: null))
        {
            PlayUntilKill(round, mode, game, log, saveTemporary, preferencesTemporary);
            if (!game.WaitForExit(ExitTimeout))
            {
                report.Find(round, "the killed game did not go away.");
            }

            Take(game, log);
            CheckSession(round, game, log, killed: true);
        }

        var inSaveFile = SaveSnapshot.Stamp(saveTemporary) is { } saveAfter && saveAfter != saveStamp;
        var inPreferences = SaveSnapshot.Stamp(preferencesTemporary) is { } preferencesAfter && preferencesAfter != preferencesStamp;
        report.KillsInSaveFileWrite += inSaveFile ? 1 : 0;
        report.KillsInPreferencesWrite += inPreferences ? 1 : 0;
        if (!aimsAtWrite)
        {
            report.RoundsWithoutSeam++;
            report.KillsInWriteWithoutSeam += (inSaveFile ? 1 : 0) + (inPreferences ? 1 : 0);
        }

        if (!saved && log.Saves == 0)
        {
            report.KillsBeforeFirstSave++;
        }

        report.LevelsWon += log.LevelsWon;
        snapshot = SaveSnapshot.Read(folder);
        saved |= log.Saves > 0 || snapshot.HasData;
        if (log.StartLevel is { } start)
        {
            // Every result is saved before it is reported, so no reported win may be lost.
            expected = new Expectation(round, log.Level ?? start, log);
        }
        else
        {
            // Killed before the level came up: nothing was played, and the earlier expectation still holds.
            report.KillsAtStartUp++;
        }
    }

    private void PlayUntilKill(int round, KillMode mode, GameSession game, SessionLog log, string saveTemporary, string preferencesTemporary)
    {
        var started = clock.Elapsed;
        var killAt = started + (LongestRandomKill * random.NextDouble());
        var most = settings.MostSavesBeforeKill;
        var savesFirst = mode == KillMode.AfterSaveLine ? random.Next(1, most + 1) : random.Next(0, most);

        // Aimed at the next write once the saves to let by are out and no write is under way (no temporary file);
        // the file itself is watched too, so that a writer that wrote it in place would be caught in the act.
        var watched = mode == KillMode.SaveFileWrite ? saveTemporary : preferencesTemporary;
        var target = watched[..^SaveSnapshot.TemporarySuffix.Length];
        var armed = false;
        DateTime? targetStamp = null;
        var lag = mode == KillMode.AfterSaveLine
            ? LongestKillAfterLine * random.NextDouble()
            : TimeSpan.FromMilliseconds(((2 * settings.WriteDelayMilliseconds) + 1) * random.NextDouble());
        while (true)
        {
            while (game.TryTakeLine(out var line))
            {
                log.Add(line);
                CheckStart(round, log);
                if (mode == KillMode.AfterSaveLine && line == SessionLog.SavedLine && log.Saves >= savesFirst)
                {
                    KillAfter(game, lag);
                    return;
                }
            }

            if (game.HasExited)
            {
                return;
            }

            if (!armed && log.Saves >= savesFirst && !File.Exists(watched))
            {
                armed = true;
                targetStamp = SaveSnapshot.Stamp(target);
            }

            var now = clock.Elapsed;
            var fire = mode switch
            {
                KillMode.RandomTime => now >= killAt,
                KillMode.AfterSaveLine => false,
                _ => armed && (File.Exists(watched) || SaveSnapshot.Stamp(target) != targetStamp),
            };
            if (fire)
            {
                KillAfter(game, mode == KillMode.RandomTime ? TimeSpan.Zero : lag);
                return;
            }

            if (now - started > settings.RoundTimeout)
            {
                report.Find(round, string.Create(CultureInfo.InvariantCulture, $"no moment to kill at ({mode}) within {settings.RoundTimeout.TotalSeconds:F0} s; {log.Saves} saves."));
                game.Kill();
                return;
            }

            Thread.Yield();
        }
    }

    private void KillAfter(GameSession game, TimeSpan lag)
    {
        var until = clock.Elapsed + lag;
        while (clock.Elapsed < until)
        {
            Thread.SpinWait(20);
        }

        game.Kill();
    }

    /// <summary>A start the harness leaves alone: it must read the data, play, close with a save and leave a clean folder.</summary>
    private void Verify(int round)
    {
        var log = new SessionLog(settings.FixedDeltaTime);
        using (var game = Start(log, writeDelayMilliseconds: 0, VerifyFrames))
        {
            if (!game.WaitForExit(ExitTimeout))
            {
                report.Find(round, "the last start did not end by itself.");
            }

            Take(game, log);
            CheckSession(round, game, log, killed: false);
        }

        if (log.StartLevel is null)
        {
            report.Find(round, "the last start never brought a level up.");
        }

        foreach (var leftover in Directory.GetFiles(folder, "*.tmp").Concat(Directory.GetFiles(folder, "*.bad*")))
        {
            report.Find(round, $"{Path.GetFileName(leftover)} is left in the data folder after a clean close.");
        }

        var closed = SaveSnapshot.Read(folder);
        if (closed.FileLevel != log.Level || closed.BackupLevel != log.Level)
        {
            report.Find(round, $"the clean close left level {Show(closed.FileLevel)} in Save.dat and {Show(closed.BackupLevel)} in the backup, but the game was on level {Show(log.Level)}.");
        }
    }

    private GameSession Start(SessionLog log, int writeDelayMilliseconds, int? frames)
    {
        var autoplay = random.Next(4) == 0 ? "random" : "perfect";
        return GameSession.Start(gamePath, folder, autoplay, random.Next(), settings.FixedDeltaTime, writeDelayMilliseconds, frames);
    }

    private static void Take(GameSession game, SessionLog log)
    {
        while (game.TryTakeLine(out var line))
        {
            log.Add(line);
        }
    }

    /// <summary>Once the start has brought a level up, or at the end of a run that never got there: where it read its data from.</summary>
    private void CheckStart(int round, SessionLog log)
    {
        if (log.Checked || (log.StartLevel is null && !log.Ended))
        {
            return;
        }

        log.Checked = true;
        if (log.FirstRun && saved)
        {
            report.Find(round, $"a first run after a save ({Describe(snapshot)}).");
        }

        if (log.ReadingErrors.Count > 0)
        {
            var both = log.ReadingErrors.Count > 1 ? "both Save.dat and the backup" : "one source";
            report.Find(round, $"a start could not read {both}: {string.Join(" / ", log.ReadingErrors)} ({Describe(snapshot)}).");
        }

        if (log.StartLevel is not { } start)
        {
            return;
        }

        if (log.ReadFile)
        {
            report.StartsFromFile++;
            if (snapshot.FileLevel != start || snapshot.BackupIsNewer)
            {
                report.Find(round, $"the start read Save.dat and came up on level {start} ({Describe(snapshot)}).");
            }
        }
        else if (log.ReadBackup)
        {
            report.StartsFromBackup++;
            if ((snapshot.FileLevel is not null && !snapshot.BackupIsNewer) || snapshot.BackupLevel != start)
            {
                report.Find(round, $"the start read the backup and came up on level {start} ({Describe(snapshot)}).");
            }
        }
        else if (log.FirstRun)
        {
            report.FirstRuns++;
        }
        else
        {
            report.Find(round, $"the start neither read data nor called itself a first run ({Describe(snapshot)}).");
        }

        if (expected is { } before)
        {
            CheckProgress(round, start, before);
        }
    }

    private void CheckProgress(int round, int start, Expectation before)
    {
        var dt = settings.FixedDeltaTime;
        if (start < before.Reached)
        {
            report.Find(round, string.Create(CultureInfo.InvariantCulture, $"lost a won level: the kill in round {before.Round} came at frame {before.Log.LastFrame} or later on level {before.Reached}, every win before it reported (and so saved), but the start came up on level {start}."));
        }

        // One more than the last reported win: a save can land between a win and its report.
        if (start > before.Reached + 1)
        {
            report.Find(round, $"the start came up on level {start}, past level {before.Reached} that the killed run had reached.");
        }

        var lost = before.Reached - start;
        if (lost <= 0)
        {
            return;
        }

        report.LevelsLost += lost;
        report.MostLevelsLost = Math.Max(report.MostLevelsLost, lost);
        if (before.Log.FrameOfWinTo(start + 1) is { } frame)
        {
            report.OldestLossSeconds = Math.Max(report.OldestLossSeconds, (before.Log.LastFrame - frame) * (double)dt);
        }
    }

    private void CheckSession(int round, GameSession game, SessionLog log, bool killed)
    {
        log.Ended = true;
        CheckStart(round, log);
        foreach (var problem in log.Problems)
        {
            report.Find(round, problem);
        }

        foreach (var error in game.Errors)
        {
            report.Find(round, "standard error: " + error);
        }

        if (game.HasExited && game.ExitCode != (killed ? KilledExitCode : 0))
        {
            report.Find(round, string.Create(CultureInfo.InvariantCulture, $"the game ended with exit code {game.ExitCode}{(killed ? " before the kill" : string.Empty)}."));
        }
    }

    private static string Describe(SaveSnapshot data) =>
        $"Save.dat {(data.FileExists ? $"level {Show(data.FileLevel)} of write {Show(data.FileGeneration)}{Problem(data.FileProblem)}" : "missing")}, backup {(data.BackupExists ? $"level {Show(data.BackupLevel)} of write {Show(data.BackupGeneration)}{Problem(data.BackupProblem)}" : "missing")}";

    private static string Problem(string? problem) => problem is null ? string.Empty : $" ({problem})";

    private static string Show(int? level) => level?.ToString(CultureInfo.InvariantCulture) ?? "none";

    private sealed record Expectation(int Round, int Reached, SessionLog Log);
}
