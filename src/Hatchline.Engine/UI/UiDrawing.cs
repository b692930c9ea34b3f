namespace Hatchline.Engine.UI;

/// <summary>
/// One world's interface drawing: the metrics its labels are measured with and the draw list rebuilt in
/// place every frame. <see cref="UiRenderer"/> is its static face.
/// </summary>
internal sealed class UiDrawing(CanvasFrame canvases)
{
    private readonly CanvasFrame canvases = canvases;

    // Made at the first build: a headless world that never draws keeps no vertex buffers.
    private DrawListWriter? writer;

    public IFontMetrics FontMetrics
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = ApproximateFontMetrics.Instance;

    public CanvasDrawList BuildDrawList()
    {
        canvases.Refresh();
        var into = writer ??= new DrawListWriter();
        into.Clear();
        var elements = canvases.Elements;
        for (var i = 0; i < elements.Length; i++)
        {
            ref readonly var element = ref elements[i];
            into.Begin(element.Graphic, element.Canvas, element.Feedback);
            element.Graphic.Populate(into, element.Alpha);
        }

        return into.List;
    }
}
