using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hatchline.Content.Windows;
using Hatchline.Content;
using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.UI;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Input;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Game.Painting;
using Hatchline.Launch;
using Hatchline.RateUs;

namespace Hatchline.Soak;

/// <summary>
/// Plays the whole game headless for many levels in a row, as <c>--headless --fixed-dt</c> with a player
/// chosen per level, and checks after every level that nothing was left behind. The moment of measuring is
/// the same for every level: the first frame the next level takes a touch, as the curtain lifts off it.
/// A level that does not end, or a game that never gets ready, stops the run with a failure.
/// </summary>
internal sealed class SoakRunner
{
    private const int ReadyFrameLimit = 60 * 60;
    private const int PlayFrameLimit = 60 * 60 * 10;
    private const int ResultFrameLimit = 60 * 60;

    private readonly SoakSettings settings;
    private readonly SoakReport report;
    private readonly SoakLogSink log = new();
    private readonly MixedPlayer player;
    private readonly Action onFrame;
    private readonly Action<int>? atMeasuring;
    private readonly HashSet<int> entriesSeen = [];
    private readonly Dictionary<int, int> objectsByEntry = [];
    private readonly Dictionary<(int Entry, bool AfterWin, int Prototypes), long> memoryByMoment = [];
    private Phase phase = Phase.AwaitingReady;
    private int phaseStartFrame;
    private int levelStartFrame;
    private int entry;
    private LevelOutcome? previous;
    private GameStateSystem? states;
    private WorldCounts lastCounts;
    private FileLogSink? fileLog;
    private JsonLinesAnalyticsService? analytics;
    private bool finished;

    private SoakRunner(SoakSettings settings, Action<int>? atMeasuring)
    {
        this.settings = settings;
        this.atMeasuring = atMeasuring;
        report = new SoakReport(settings);
        player = new MixedPlayer(settings.Seed);
        onFrame = OnFrame;
    }

    private enum Phase
    {
        AwaitingReady,
        Playing,
        ShowingResult,
    }

    private static Vector2 TouchPoint => new(Screen.Width * 0.5f, Screen.Height * 0.3f);

    /// <summary>
    /// Plays the run. <paramref name="atMeasuring"/>, given the number of levels played, runs at each moment of
    /// measuring just before the counts are taken: a test leaves a fault there to see the checks catch it.
    /// </summary>
    public static SoakReport Run(SoakSettings settings, Action<int>? atMeasuring = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(settings.Levels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(settings.WarmUpLevels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(settings.WarmUpLevels, settings.Levels);
        return new SoakRunner(settings, atMeasuring).Play();
    }

    private SoakReport Play()
    {
        var dataFolder = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "hatchline-soak", Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        try
        {
            StartGame(dataFolder);
            RunFrames();
            EngineLoop.Quit();
        }
        finally
        {
            report.WallTime = clock.Elapsed;
            report.InfoLines = log.Count(LogLevel.Info);
            report.Warnings = log.Count(LogLevel.Warning);
            foreach (var line in log.KeptTroubles)
            {
                report.Fail(line);
            }

            if (log.Troubles > log.KeptTroubles.Count)
            {
                report.Fail(string.Create(CultureInfo.InvariantCulture, $"{log.Troubles - log.KeptTroubles.Count} more error, exception or assert lines in the log."));
            }

            ResetProcess();
            fileLog?.Dispose();
            analytics?.Dispose();
            report.DataFolderAtEnd = DescribeFiles(dataFolder);
            if (Directory.Exists(dataFolder))
            {
                Directory.Delete(dataFolder, recursive: true);
            }
        }

        return report;
    }

    /// <summary>Starts the game with the services of a real run, all in the data folder: log file, preference file, analytics file.</summary>
    private void StartGame(string dataFolder)
    {
        ResetProcess();
        Log.AddSink(log);
        Application.Configure(new ApplicationOptions { DataDirectory = dataFolder, Headless = true });
        Application.EnsureDataFolder();
        fileLog = FileLogSink.InDataFolder();
        Log.AddSink(fileLog);
        Preferences.Current = JsonPreferenceStore.OpenDefault();
        analytics = JsonLinesAnalyticsService.InDataFolder();
        Analytics.Current = analytics;
        ReviewService.Current = new DesktopReviewService(RatingPopUpTemplate.Create());
        RandomSource.Seed(settings.Seed);
        Camera.MainCameraTag = CameraSystem.MainCameraTag;
        GameScenes.AddToBuild();
        SceneManager.LoadScene(GameScenes.StartUpScene);
        EngineLoop.BeforeFrame = onFrame;
    }

    private static string DescribeFiles(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return "none";
        }

        var files = new DirectoryInfo(folder).GetFiles();
        Array.Sort(files, (left, right) => string.CompareOrdinal(left.Name, right.Name));
        return string.Join(", ", Array.ConvertAll(files, file => string.Create(CultureInfo.InvariantCulture, $"{file.Name} {file.Length:N0} B")));
    }

    private static void ResetProcess()
    {
        EngineWorld.Begin();
    }

    private void RunFrames()
    {
        while (!finished)
        {
            try
            {
                EngineLoop.Step(SoakSettings.FrameTime);
            }
            catch (Exception exception)
            {
                Stop($"an exception escaped the frame: {exception}");
                return;
            }

            report.Frames++;
            var limit = phase switch
            {
                Phase.AwaitingReady => ReadyFrameLimit,
                Phase.Playing => PlayFrameLimit,
                _ => ResultFrameLimit,
            };
            if (!finished && Time.FrameCount - phaseStartFrame > limit)
            {
                Stop(phase switch
                {
                    Phase.AwaitingReady => "the game did not get ready for the first touch in a minute",
                    Phase.Playing => "the level did not end in ten minutes",
                    _ => "the result window was not left in a minute",
                });
            }
        }
    }

    /// <summary>Watches the game at the start of each frame, then lets the player touch.</summary>
    private void OnFrame()
    {
        states = EngineObject.IsAlive(states) ? states : EngineObject.FindFirst<GameStateSystem>();
        if (states is not null)
        {
            Watch(states);
        }

        if (!finished)
        {
            player.Feed();
        }
    }

    private void Watch(GameStateSystem game)
    {
        var decided = game.IsGameWon || game.IsGameFailed;
        switch (phase)
        {
            case Phase.AwaitingReady when IsReadyForTouch(game):
                LevelReady();
                break;
            case Phase.Playing when decided:
                LevelDecided(game.IsGameWon);
                break;
            case Phase.ShowingResult when !decided:
                Enter(Phase.AwaitingReady);
                break;
        }
    }

    private static bool IsReadyForTouch(GameStateSystem game) =>
        game.CurrentGameState is GameReadyState
        && EngineObject.FindFirst<InputSystem>() is { IsEnabled: true }
        && EventSystem.Raycast(TouchPoint)?.GetComponentInParent<InputCanvas>() is not null;

    /// <summary>The moment of measuring: <see cref="SoakReport.Outcomes"/> holds every level played so far.</summary>
    private void LevelReady()
    {
        var played = report.Outcomes.Count;
        var levels = Velk.GetSystem<LevelSystem>();
        entry = levels?.CurrentLevelNumber ?? -1;
        CheckEntry(levels);
        atMeasuring?.Invoke(played);
        Measure(played);
        if (played == settings.Levels)
        {
            finished = true;
            return;
        }

        log.Level = played + 1;
        player.NextLevel();
        levelStartFrame = Time.FrameCount;
        Enter(Phase.Playing);
    }

    private void LevelDecided(bool won)
    {
        var percent = Velk.GetSystem<ScoreSystem>()?.PaintPercentage ?? -1;
        var outcome = new LevelOutcome(entry, player.Mode, won, percent, Time.FrameCount - levelStartFrame);
        report.Outcomes.Add(outcome);
        previous = outcome;
        var level = report.Outcomes.Count;
        if (percent is < 0 or > 100)
        {
            Fail(level, $"the result is {percent} %, outside 0–100");
        }
        else if (won != percent >= PaintManager.WinPercent)
        {
            Fail(level, $"{(won ? "won" : "failed")} at {percent} % against a win mark of {PaintManager.WinPercent} %");
        }

        if (outcome.Player == AutoplayMode.Perfect && !won)
        {
            Fail(level, $"the perfect player failed entry {entry} at {percent} %");
        }

        Enter(Phase.ShowingResult);
    }

    /// <summary>A win moves on to the next entry (after the last, back to the first of the progression); a failure plays the same entry again.</summary>
    private void CheckEntry(LevelSystem? levels)
    {
        if (previous is not { } last || levels?.AllLevels is not { } all)
        {
            return;
        }

        var expected = !last.Won ? last.Entry : last.Entry < all.Levels.Count - 1 ? last.Entry + 1 : LevelSystem.LOOP_LEVEL_INDEX;
        if (entry != expected)
        {
            Fail(report.Outcomes.Count + 1, $"entry {entry} came up after entry {last.Entry} was {(last.Won ? "won" : "failed")}; entry {expected} was due");
        }
    }

    /// <summary>
    /// Until the warm-up is over the counts may grow, as windows and caches are made on first use. From then on
    /// the counts of the whole run stay as they were at the end of the warm-up, the scene objects are those of the
    /// level's entry whenever it comes up again, and the template copies grow only with an entry never played before.
    /// </summary>
    private void Measure(int played)
    {
        var counts = WorldCounts.Take();
        report.CountsAtStart ??= counts;
        report.CountsAtEnd = counts;
        var newEntry = entriesSeen.Add(entry);
        report.EntriesSeen = entriesSeen.Count;
        if (played < settings.WarmUpLevels)
        {
            lastCounts = counts;
            return;
        }

        if (report.CountsAfterWarmUp is not { } warm)
        {
            report.CountsAfterWarmUp = counts;
        }
        else if (counts.RunWide != warm.RunWide)
        {
            Fail(played, $"the counts changed: {counts.Format()}; after the warm-up: {warm.Format()}");
        }

        if (!objectsByEntry.TryAdd(entry, counts.SceneObjects) && objectsByEntry[entry] != counts.SceneObjects)
        {
            Fail(played, string.Create(CultureInfo.InvariantCulture, $"entry {entry} came up with {counts.SceneObjects} scene objects, earlier with {objectsByEntry[entry]}"));
        }

        if (!newEntry && counts.Prototypes != lastCounts.Prototypes)
        {
            Fail(played, string.Create(CultureInfo.InvariantCulture, $"entry {entry}, played before, came up with {counts.Prototypes} template copies, {lastCounts.Prototypes} at the level before"));
        }

        lastCounts = counts;
        MeasureMemory(played, counts.Prototypes);
    }

    /// <summary>
    /// What a full collection leaves is held up against the same moment earlier in the run: the same entry on show,
    /// reached the same way (after a win or a retry), with as many template copies built, first measured after the
    /// warm-up. The figure itself moves with the level on show, whose pictures and objects are live at the moment of
    /// measuring, and with each entry played for the first time, whose template keeps its copy for the run.
    /// </summary>
    private void MeasureMemory(int played, int prototypes)
    {
        Memory.Collect();
        var memory = GC.GetTotalMemory(forceFullCollection: true);
        report.LargestMemory = Math.Max(report.LargestMemory, memory);
        if (played == settings.WarmUpLevels)
        {
            report.MemoryAfterWarmUp = memory;
            report.WorkingSetAfterWarmUp = Environment.WorkingSet;
        }

        var moment = (entry, previous?.Won ?? false, prototypes);
        if (!memoryByMoment.TryAdd(moment, memory))
        {
            var baseline = memoryByMoment[moment];
            var growth = (memory - baseline) / (double)baseline;
            if (growth > report.LargestGrowth)
            {
                report.LargestGrowth = growth;
                report.LargestGrowthLevel = played;
            }

            if (growth > SoakSettings.MemoryTolerance)
            {
                Fail(played, string.Create(CultureInfo.InvariantCulture, $"managed memory with entry {entry} on show grew from {baseline:N0} bytes to {memory:N0} bytes, more than {SoakSettings.MemoryTolerance:P0}"));
            }

            if (played == settings.Levels)
            {
                report.GrowthAtEnd = growth;
            }
        }

        if (played == settings.Levels)
        {
            report.MemoryAtEnd = memory;
            report.WorkingSetAtEnd = Environment.WorkingSet;
        }
    }

    private void Enter(Phase next)
    {
        phase = next;
        phaseStartFrame = Time.FrameCount;
    }

    private void Fail(int level, string what) => report.Fail(string.Create(CultureInfo.InvariantCulture, $"level {level}: {what}."));

    private void Stop(string why)
    {
        Fail(report.Outcomes.Count + 1, why);
        finished = true;
    }
}
