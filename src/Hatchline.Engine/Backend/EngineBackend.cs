using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Backend;

/// <summary>
/// Where a backend plugs into the engine. Lifecycle: the host installs its backend once the window is open and
/// before the first frame, and uninstalls it after the last one (also after a fault), which leaves the engine
/// as a headless run finds it.
/// </summary>
public static class EngineBackend
{
    /// <summary>Hands every piece of <paramref name="backend"/> to the current world; the input poll replaces any earlier frame feed.</summary>
    public static void Install(IEngineBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var world = EngineWorld.Current;
        Application.Screen = backend.Screen;
        EngineLoop.Renderer = backend.Renderer;
        EngineLoop.BeforeFrame = backend.PollInput;
        UiRenderer.FontMetrics = backend.FontMetrics;
        DebugDraw.IsEnabled = backend.DrawsDebugLines;
        Time.UseRealtimeClock(backend.RealtimeClock);
        world.AudioOutput.PlayThrough(backend.AudioDevice);
    }

    /// <summary>Drops the installed backend: nothing draws, feeds input or plays any more, and text is measured approximately.</summary>
    public static void Uninstall() => Install(new NullBackend());
}
