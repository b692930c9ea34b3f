using Hatchline.Engine.Core;

namespace Hatchline.Engine.UI;

/// <summary>
/// Hands the backend what the interface looks like this frame. The backend calls
/// <see cref="BuildDrawList"/> once while drawing (after the frame's late updates) and draws the list
/// over the 3D scene, and installs the metrics of its font in <see cref="FontMetrics"/> at start-up.
/// </summary>
public static class UiRenderer
{
    public static IFontMetrics FontMetrics
    {
        get => EngineWorld.Current.UiDrawing.FontMetrics;
        set => EngineWorld.Current.UiDrawing.FontMetrics = value;
    }

    /// <summary>Lays the interface out and writes its draw list; the list is reused from frame to frame.</summary>
    public static CanvasDrawList BuildDrawList() => EngineWorld.Current.UiDrawing.BuildDrawList();
}
