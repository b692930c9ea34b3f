using Hatchline.Engine.Backend;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Raylib.Audio;
using Hatchline.Engine.Raylib.Graphics;
using Hatchline.Engine.Raylib.Text;

namespace Hatchline.Engine.Raylib;

/// <summary>
/// Runs the game in a desktop window: checks for a display, opens the window and the sound card, and drives
/// <see cref="HostLoop"/> through a <see cref="RaylibBackend"/>, one engine frame per window frame, until the
/// window is closed, the game quits or the frame limit is reached; then it closes the window.
/// </summary>
public static class RaylibHost
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 4;
    public const int ExitNoWindow = 5;

    public const string NoDisplayMessage = "No display found: the game needs a desktop session. Run with --headless to play without a window.";
    public const string NoWindowMessage = "The window could not be opened: the graphics driver refused it.";

    /// <summary>Frame times kept for <c>--stats</c> in a run without a frame limit: ten minutes at 60 frames a second.</summary>
    private const int FrameStatsCapacity = 36_000;

    /// <summary>
    /// Runs until the end and returns the process exit code, in the current world: the caller begins it.
    /// <paramref name="startUp"/> runs once the window is open and the engine's screen has its size, before
    /// the first frame: load the first scene there.
    /// </summary>
    public static int Run(DesktopHostOptions options, Action? startUp = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayCheck.IsDisplayAvailable())
        {
            Log.Error(NoDisplayMessage);
            return ExitNoDisplay;
        }

        var fonts = FontLibrary.Start(options.FirstScreenFontPixels());
        var screenshots = ScreenshotWriter.Create(options);
        RaylibLog.Install(options.DeveloperMode);

        // The sound device opens on a worker while the window opens; the two parts of raylib share nothing.
        var audioOpening = Task.Run(AudioDeviceOutput.Open);
        var window = DesktopWindow.Open(options);
        var audio = audioOpening.GetAwaiter().GetResult();
        if (window is null)
        {
            audio.Dispose();
            Log.Error(NoWindowMessage);
            return ExitNoWindow;
        }

        try
        {
            using var renderer = new FrameRenderer(window, options.DeveloperMode, fonts);
            if (!renderer.IsReady)
            {
                Log.Error(NoWindowMessage);
                return ExitNoWindow;
            }

            var stats = options.PrintStats ? new FrameStats(options.FrameLimit ?? FrameStatsCapacity) : null;
            HostLoop.Run(
                new RaylibBackend(window, renderer, audio, options, screenshots, stats),
                new HostLoopOptions
                {
                    FixedDeltaTime = options.FixedDeltaTime,
                    FrameLimit = options.FrameLimit,
                    FirstFrameDrawn = options.FirstFrameDrawn,
                    FramesEnded = stats is null ? null : () => Log.Info(stats.Describe()),
                },
                startUp);
        }
        finally
        {
            audio.Dispose();
            window.Close();
        }

        return ExitOk;
    }
}
