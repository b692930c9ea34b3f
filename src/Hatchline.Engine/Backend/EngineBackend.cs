using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Backend;

/// <summary>
/// Where a backend plugs into the engine. Lifecycle: the host installs its backend once the window is open and
/// before the first frame, and uninstalls it after the last one (also after a fault), which leaves the engine
/// as a headless run finds it.
/// </summary>
public static class EngineBackend
{
    /// <summary>Hands every piece of <paramref name="backend"/> to the engine; the input poll replaces any earlier frame feed.</summary>
    public static void Install(IEngineBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Application.Screen = backend.Screen;
        EngineLoop.Renderer = backend.Renderer;
        EngineLoop.BeforeFrame = backend.PollInput;
        UiRenderer.FontMetrics = backend.FontMetrics;
    }

    /// <summary>Drops the installed backend: nothing draws or feeds input any more, and text is measured approximately.</summary>
    public static void Uninstall() => Install(new NullBackend());
}
