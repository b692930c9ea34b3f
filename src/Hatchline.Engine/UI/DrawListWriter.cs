using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.UI;

/// <summary>Turns a graphic's geometry, given in its local space, into screen-space entries of the draw list.</summary>
internal sealed class DrawListWriter
{
    private Matrix4x4 localToWorld;
    private Canvas? canvas;
    private CanvasProjection projection;

    public CanvasDrawList List { get; } = new();

    /// <summary>Empties the list; cameras may have moved since the last frame.</summary>
    public void Clear()
    {
        List.Clear();
        canvas = null;
    }

    public void Begin(Graphic graphic, Canvas rootCanvas, in Matrix4x4 feedback)
    {
        localToWorld = graphic.Transform.LocalToWorldMatrix * feedback;
        if (rootCanvas != canvas)
        {
            canvas = rootCanvas;
            projection = CanvasProjection.For(rootCanvas);
        }
    }

    public Vector2 ToScreen(Vector2 local) => projection.WorldToScreen(Vector3.Transform(new Vector3(local, 0f), localToWorld));

    /// <summary>A rectangle; the texture coordinates are those of its lower-left and upper-right corners.</summary>
    public void AddQuad(Rect rect, Vector2 uvLowerLeft, Vector2 uvUpperRight, Color color, Sprite sprite)
    {
        var ll = new UiVertex(ToScreen(rect.Min), uvLowerLeft, color);
        var lr = new UiVertex(ToScreen(new Vector2(rect.XMax, rect.Y)), new Vector2(uvUpperRight.X, uvLowerLeft.Y), color);
        var ur = new UiVertex(ToScreen(rect.Max), uvUpperRight, color);
        var ul = new UiVertex(ToScreen(new Vector2(rect.X, rect.YMax)), new Vector2(uvLowerLeft.X, uvUpperRight.Y), color);
        List.AddTriangle(ll, lr, ur, sprite);
        List.AddTriangle(ll, ur, ul, sprite);
    }

    public void AddTriangle(Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Color color, Sprite sprite) =>
        List.AddTriangle(
            new UiVertex(ToScreen(a), uvA, color),
            new UiVertex(ToScreen(b), uvB, color),
            new UiVertex(ToScreen(c), uvC, color),
            sprite);

    public void AddText(in TextRun run) => List.AddText(run);
}
