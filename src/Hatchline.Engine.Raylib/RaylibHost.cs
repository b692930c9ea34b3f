using System.Runtime.CompilerServices;
using Hatchline.Engine.Backend;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Raylib.Audio;
using Hatchline.Engine.Raylib.Graphics;
using Hatchline.Engine.Raylib.Input;
using Hatchline.Engine.Raylib.Text;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib;

/// <summary>
/// Runs the game in a desktop window: checks for a display, opens the window, hands the engine its
/// screen, renderer and devices, steps one engine frame per window frame and closes as a phone closes an
/// app (pause, then quit) when the window is closed, the game quits or the frame limit is reached.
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

    /// <summary>A stalled frame (a debugger, a dragged window) counts as this long at most.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>
    /// Runs until the end and returns the process exit code. <paramref name="startUp"/> runs once the
    /// window is open and the engine's screen has its size, before the first frame: load the first scene there.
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
            audio?.Dispose();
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

            EngineBackend.Install(new RaylibBackend(window, renderer));
            DebugDraw.IsEnabled = options.DeveloperMode;
            Time.UseRealtimeClock(static () => (float)GetTime());
            startUp?.Invoke();
            RunFrames(options, window, screenshots);
        }
        finally
        {
            // Also after a fault, so the game still saves what the player did.
            EngineLoop.Quit();
            EngineBackend.Uninstall();
            EngineLoop.AfterDrawing = null;
            audio?.Dispose();
            window.Close();
        }

        return ExitOk;
    }

    private static void RunFrames(DesktopHostOptions options, DesktopWindow window, ScreenshotWriter? screenshots)
    {
        var stats = options.PrintStats ? new FrameStats(options.FrameLimit ?? FrameStatsCapacity) : null;
        try
        {
            RunFrames(options, window, screenshots, stats);
        }
        finally
        {
            if (stats is not null)
            {
                Log.Info(stats.Describe());
            }
        }
    }

    // Compiled optimised from the first call: a loop method that starts unoptimised is moved to optimised code
    // mid-loop (on-stack replacement), and the runtime we ship on can then lose a Vector2 a native call returned.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunFrames(DesktopHostOptions options, DesktopWindow window, ScreenshotWriter? screenshots, FrameStats? stats)
    {
        // The frame goes to the screen before the end-of-frame routines, so work they start (the first level's
        // load) does not hold back a frame that is already drawn.
        var presented = false;
        EngineLoop.AfterDrawing = () =>
        {
            screenshots?.CaptureIfDue(Time.FrameCount);
            EndDrawing();
            stats?.FrameEnded();
            if (!presented)
            {
                presented = true;
                options.FirstFrameDrawn?.Invoke();
            }
        };

        for (var frames = 0; options.FrameLimit is not { } limit || frames < limit; frames++)
        {
            if (window.CloseRequested || Application.QuitRequested)
            {
                return;
            }

            window.BeginFrame();
            var delta = options.FixedDeltaTime ?? Math.Min(GetFrameTime(), MaxFrameDelta);
            BeginDrawing();
            EngineLoop.Step(delta);
        }
    }
}
