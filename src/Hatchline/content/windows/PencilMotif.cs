/*
 * Paints the pencil picture pixel by pixel into a square canvas and returns it as a sprite image.
 * Paint works from back to front: the stroke, then the whole pencil enlarged in ink, then the
 * pencil again at true size, so that a rim of ink stays visible as its outline. Shapes are laid
 * out along the axis from Tip to End, so moving those two points moves or turns the entire pencil.
 */
using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Content.Windows;

/// <summary>The loading curtain's motif: a pencil, tip down to the left, finishing a short stroke of paint.</summary>
internal static class PencilMotif
{
    /// <summary>
    /// The coordinates and lengths below are in pixels of this canvas, with y growing downwards;
    /// changing the size alone does not scale the drawing.
    /// </summary>
    public const int Size = 256;

    private static readonly Color Ink = Color.FromBytes(58, 52, 74);
    private static readonly Color Body = Color.FromBytes(255, 196, 72);
    private static readonly Color BodyShade = Color.FromBytes(238, 164, 48);
    private static readonly Color Wood = Color.FromBytes(244, 214, 168);
    private static readonly Color Graphite = Color.FromBytes(74, 68, 88);
    private static readonly Color Ferrule = Color.FromBytes(196, 200, 212);
    private static readonly Color Eraser = Color.FromBytes(246, 140, 150);
    private static readonly Color Stroke = Color.FromBytes(246, 156, 140);

    private static readonly Vector2 Tip = new(58f, 198f);
    private static readonly Vector2 End = new(214f, 42f);
    private const float Radius = 21f;
    private const float ConeLength = 46f;
    private const float GraphiteLength = 15f;
    private const float FerruleLength = 18f;
    private const float EraserLength = 26f;

    public static SpriteImage Paint()
    {
        var canvas = new PixelCanvas(Size, Size);
        PaintedStroke(canvas);
        Pencil(canvas, 6f, Ink);
        Pencil(canvas, 0f, null);
        return new SpriteImage("PencilMotif", Size, Size, canvas.ToBytes());
    }

    /// <summary>A curved stroke of paint that ends under the pencil's tip.</summary>
    private static void PaintedStroke(PixelCanvas canvas)
    {
        const int Segments = 10;
        var start = new Vector2(14f, 238f);
        var control = new Vector2(28f, 204f);
        var end = Tip + new Vector2(2f, 8f);
        var previous = start;
        for (var i = 1; i <= Segments; i++)
        {
            var t = (float)i / Segments;
            // A quadratic Bézier curve drawn as ten short lines. It starts at (14, 238), bends
            // towards the control point and ends at (60, 206); halfway, at t = 0.5, it passes
            // (32.5, 213).
            var point = ((1f - t) * (1f - t) * start) + (2f * (1f - t) * t * control) + (t * t * end);
            canvas.Line(previous, point, 16f, Stroke);
            previous = point;
        }
    }

    /// <summary>Paints the pencil grown by <paramref name="grow"/> in one colour (its outline), or in its own colours when none is given.</summary>
    private static void Pencil(PixelCanvas canvas, float grow, Color? single)
    {
        var axis = Vector2.Normalize(End - Tip);
        var side = new Vector2(-axis.Y, axis.X);
        var length = Vector2.Distance(Tip, End);
        var r = Radius + grow;
        // Turns a distance from the tip along the pencil, and one sideways from its centre line,
        // into canvas coordinates.
        Vector2 At(float along, float across) => Tip + (axis * along) + (side * across);

        // Parts are measured back from the far end: with a length of about 220.6, the eraser
        // starts at 194.6 and the ferrule at 176.6, and the body fills the space from the cone at
        // 46.
        var eraserStart = length - EraserLength;
        var ferruleStart = eraserStart - FerruleLength;
        canvas.Line(At(eraserStart, 0f), At(length - r, 0f), 2f * r, single ?? Eraser);
        canvas.Polygon([At(eraserStart, -r), At(eraserStart, r), At(eraserStart + 2f, r), At(eraserStart + 2f, -r)], single ?? Eraser);
        canvas.Polygon([At(ferruleStart, -r), At(ferruleStart, r), At(eraserStart, r), At(eraserStart, -r)], single ?? Ferrule);
        canvas.Polygon([At(ConeLength, -r), At(ConeLength, r), At(ferruleStart, r), At(ferruleStart, -r)], single ?? Body);
        // The cone narrows to a point; the outline pass pushes that point 6 pixels past the tip,
        // so ink shows there too.
        canvas.Polygon([At(-grow, 0f), At(ConeLength, r), At(ConeLength, -r)], single ?? Wood);
        // The details below have fixed colours and would spoil the flat outline, so that pass ends
        // here.
        if (single is not null)
        {
            return;
        }

        canvas.Polygon([At(ConeLength, -r / 3f), At(ConeLength, r / 3f), At(ferruleStart, r / 3f), At(ferruleStart, -r / 3f)], BodyShade);
        canvas.Line(At(ferruleStart + 6f, -r), At(ferruleStart + 6f, r), 3f, Ink.WithAlpha(0.3f));
        canvas.Line(At(ferruleStart + 12f, -r), At(ferruleStart + 12f, r), 3f, Ink.WithAlpha(0.3f));
        // Half the cone's width at the graphite's end, by similar triangles: 21 * 15 / 46 is about
        // 6.8, so the graphite's edges follow the cone's.
        var graphiteHalf = r * GraphiteLength / ConeLength;
        canvas.Polygon([At(0f, 0f), At(GraphiteLength, graphiteHalf), At(GraphiteLength, -graphiteHalf)], Graphite);
    }
}
