namespace Hatchline.Engine.UI;

/// <summary>
/// Hands the backend what the interface looks like this frame. The backend calls
/// <see cref="BuildDrawList"/> once while drawing (after the frame's late updates) and draws the list
/// over the 3D scene, and installs the metrics of its font in <see cref="FontMetrics"/> at start-up.
/// </summary>
public static class UiRenderer
{
    private static readonly DrawListWriter Writer = new();

    public static IFontMetrics FontMetrics
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = ApproximateFontMetrics.Instance;

    /// <summary>Lays the interface out and writes its draw list; the list is reused from frame to frame.</summary>
    public static CanvasDrawList BuildDrawList()
    {
        CanvasFrame.Refresh();
        Writer.Clear();
        var list = Writer.List;
        var elements = CanvasFrame.Elements;
        for (var i = 0; i < elements.Length; i++)
        {
            ref readonly var element = ref elements[i];
            Writer.Begin(element.Graphic, element.Canvas, element.Feedback);
            element.Graphic.Populate(Writer, element.Alpha);
        }

        return list;
    }

    internal static void Reset()
    {
        FontMetrics = ApproximateFontMetrics.Instance;
        Writer.Clear();
    }
}
