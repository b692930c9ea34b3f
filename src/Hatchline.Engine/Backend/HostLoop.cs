using System.Runtime.CompilerServices;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Backend;

/// <summary>
/// The frame loop every host drives, headless or in a window: the backend is the only difference. Lifecycle:
/// <see cref="Run"/> installs the backend in the current world, runs the start-up, steps frames until the
/// frame limit, a quit request or the backend's close, then ends as a phone closes an app (pause, then quit)
/// and uninstalls the backend, also after a fault, so the game still saves what the player did. The host
/// begins the world before it sets up its log and folders, and calls this inside it.
/// </summary>
public static class HostLoop
{
    /// <summary>A stalled frame (a debugger, a dragged window) counts as this long at most.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary><paramref name="startUp"/> runs once the backend is installed, before the first frame: load the first scene there.</summary>
    public static void Run(IEngineBackend backend, HostLoopOptions options, Action? startUp = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            EngineBackend.Install(backend);
            startUp?.Invoke();
            PresentThrough(backend, options);
            RunFrames(backend, options);
        }
        finally
        {
            try
            {
                options.FramesEnded?.Invoke();
            }
            finally
            {
                EngineLoop.Quit();
                EngineBackend.Uninstall();
                EngineLoop.AfterDrawing = null;
            }
        }
    }

    /// <summary>The frame goes to the screen before the end-of-frame routines, so work they start (the first level's load) does not hold back a frame that is already drawn.</summary>
    private static void PresentThrough(IEngineBackend backend, HostLoopOptions options)
    {
        var firstFrameDrawn = options.FirstFrameDrawn;
        EngineLoop.AfterDrawing = () =>
        {
            backend.PresentFrame();
            if (firstFrameDrawn is not null)
            {
                var once = firstFrameDrawn;
                firstFrameDrawn = null;
                once();
            }
        };
    }

    // Compiled optimised from the first call: a loop method that starts unoptimised is moved to optimised code
    // mid-loop (on-stack replacement), and the runtime we ship on can then lose a Vector2 a native call returned.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunFrames(IEngineBackend backend, HostLoopOptions options)
    {
        for (var frames = 0; options.FrameLimit is not { } limit || frames < limit; frames++)
        {
            if (backend.CloseRequested || Application.QuitRequested)
            {
                return;
            }

            backend.BeginFrame();
            if (backend.IsInBackground != EngineLoop.IsPaused)
            {
                EngineLoop.SetPaused(backend.IsInBackground);
            }

            var delta = options.FixedDeltaTime ?? Math.Min(backend.MeasureFrameTime(), MaxFrameDelta);
            EngineLoop.Step(delta);
        }
    }
}
