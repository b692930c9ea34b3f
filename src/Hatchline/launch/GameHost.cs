using Hatchline.Content.Windows;
using Hatchline.Content;
using Hatchline.Content.Scenes;
using Hatchline.Content.Sounds;
using Hatchline.Engine.Backend;
using Hatchline.Engine.Core;
using Hatchline.Engine.Raylib;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Systems;
using Hatchline.RateUs;
using Hatchline.UI;

namespace Hatchline.Launch;

/// <summary>
/// Brings the platform services up from the launch options, registers the game's scenes, loads the
/// start-up scene and runs the frame loop in a window or headless until the frame limit or a quit. It runs in
/// the current world, which the program begins before anything else, so that the log sinks, data folders and
/// services set up here belong to it.
/// </summary>
internal static class GameHost
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitDataFolder = 3;
    public const int ExitFolderInUse = 4;

    /// <summary>The text faces the loading screen and the first level's interface draw (measured), in reference units.</summary>
    private static readonly (float Size, bool Bold)[] FirstScreenFonts =
        [(336f, true), (168f, true), (152f, true), (120f, true), (76f, true), (60f, true), (92f, false), (46f, false)];

    public static int Run(LaunchOptions options)
    {
        Log.AddSink(new ConsoleLogSink());
        Application.Configure(new ApplicationOptions
        {
            DataDirectory = options.DataDirectory,
            DeveloperMode = options.DeveloperMode,
            Headless = options.Headless,
        });

        // Taken before any file is touched, so that a second copy of the game on the same folders changes nothing.
        var locks = new List<FolderLock>(2);
        try
        {
            locks.Add(FolderLock.Take(Application.PersistentDataPath));
            if (Application.ConfigPath != Application.PersistentDataPath)
            {
                locks.Add(FolderLock.Take(Application.ConfigPath));
            }

            Application.EnsureDataFolder();
            return RunInFolders(options);
        }
        catch (FolderInUseException exception)
        {
            Log.Error(exception.Message);
            return ExitFolderInUse;
        }
        catch (DataFolderException exception)
        {
            Log.Error(exception.Message);
            return ExitDataFolder;
        }
        finally
        {
            foreach (var held in locks)
            {
                held.Dispose();
            }
        }
    }

    private static int RunInFolders(LaunchOptions options)
    {
        var fileLog = FileLogSink.InDataFolder();
        Log.AddSink(fileLog);
        try
        {
            StartServices();
            SimulateDevice(options);
            if (RunDrivers.Prepare(options) is not { } drivers)
            {
                return ExitFailure;
            }

            var startup = options.ReportStartup ? new StartupReporter() : null;
            return drivers.Options.Headless ? RunHeadless(drivers) : RunWindow(drivers, startup);
        }
        catch (Exception exception)
        {
            // The player gets one line; the trace goes to the log file for whoever reads it.
            Console.Out.WriteLine($"[error] The game stopped: {exception.Message}");
            fileLog.Write(LogLevel.Exception, exception.ToString());
            return ExitFailure;
        }
    }

    private static void SimulateDevice(LaunchOptions options)
    {
        if (options.SimulateDevice is not { } phone)
        {
            return;
        }

        if (options.DeveloperMode)
        {
            SafeArea.Simulate(phone);
        }
        else
        {
            Log.Warning("--simulate-device takes effect in developer mode (--dev) only.");
        }
    }

    private static void StartServices()
    {
        GameAudio.RenderClipsInBackground();
        GameLevels.BuildInBackground();
        Preferences.Current = JsonPreferenceStore.OpenDefault();
        Analytics.Current = JsonLinesAnalyticsService.InDataFolder();
        ReviewService.Current = new DesktopReviewService(RatingPopUpTemplate.Create());
        Camera.MainCameraTag = CameraSystem.MainCameraTag;
        GameScenes.AddToBuild();
    }

    private static int RunHeadless(RunDrivers drivers)
    {
        HostLoop.Run(
            new NullBackend(),
            new HostLoopOptions { FixedDeltaTime = drivers.Options.FixedDeltaTime, FrameLimit = drivers.Options.Frames },
            () => StartGame(drivers));
        return ExitOk;
    }

    private static int RunWindow(RunDrivers drivers, StartupReporter? startup) =>
        RaylibHost.Run(
            new DesktopHostOptions
            {
                FixedDeltaTime = drivers.Options.FixedDeltaTime,
                FrameLimit = drivers.Options.Frames,
                ScreenshotDirectory = drivers.Options.ScreenshotDirectory,
                ScreenshotEvery = drivers.Options.ScreenshotEvery,
                DeveloperMode = drivers.Options.DeveloperMode,
                FirstFrameDrawn = startup is null ? null : startup.FirstFrameDrawn,
                FirstScreenFonts = FirstScreenFonts,
                IconPath = Path.Combine(AppContext.BaseDirectory, "content", "hatchline.png"),
                PrintStats = drivers.Options.Stats,
                Uncapped = drivers.Options.Uncapped,
                Multisampling = drivers.Options.Multisampling,
            },
            () => StartGame(drivers));

    private static void StartGame(RunDrivers drivers)
    {
        SceneManager.LoadScene(GameScenes.StartUpScene);
        drivers.Attach();
    }
}
