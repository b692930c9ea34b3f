using System.Numerics;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;

namespace Hatchline.Content.Levels;

/// <summary>
/// Draws a picture's line art into a transparent texture that covers its paper, anti-aliased, marks in file order.
/// Texel row 0 is the paper's far edge (the picture's top), as on the paper itself. Each mark only visits the
/// texels of its own bounds, so a level's art is drawn in a few milliseconds when its copy is made.
/// </summary>
public static class LineArtRasterizer
{
    /// <summary>Texels per cell, and the most along the texture's longer side.</summary>
    public const int TexelsPerCell = 40;

    public const int MaxTexels = 1024;

    /// <summary>Straight pieces each span of a smooth curve is drawn with.</summary>
    private const int CurveSamples = 10;

    /// <summary>Sides of the polygon a dot's circle is measured against.</summary>
    private const int CircleSides = 48;

    /// <summary>Texels per cell for a picture of <paramref name="columns"/> × <paramref name="rows"/> and its one-cell margin.</summary>
    public static int TexelsPerCellFor(int columns, int rows) =>
        Math.Clamp(MaxTexels / Math.Max(columns + 2, rows + 2), 1, TexelsPerCell);

    /// <summary>A texture of the paper's size with the level's line art on a clear ground.</summary>
    public static Texture Draw(LevelDefinition level, string name)
    {
        var scale = TexelsPerCellFor(level.Columns, level.Rows);
        var texture = new Texture((level.Columns + 2) * scale, (level.Rows + 2) * scale, name) { Filter = TextureFilter.Bilinear };
        var coverage = new float[texture.Width * texture.Height];
        foreach (var mark in level.Detail)
        {
            var outline = Outline(mark, scale);
            var bounds = Bounds(mark, outline, scale, texture.Width, texture.Height);
            if (mark.IsFilled)
            {
                Fill(outline, bounds, texture.Width, coverage);
            }
            else
            {
                Stroke(outline, mark.Kind is DetailKind.Loop or DetailKind.Ring, mark.Width * scale / 2f, bounds, texture.Width, coverage);
            }

            Composite(texture, mark.Color, bounds, coverage);
        }

        texture.MarkRowsChanged(0, texture.Height - 1);
        return texture;
    }

    /// <summary>The mark's path in texels: its points, the samples of its curve, or a circle's polygon.</summary>
    private static Vector2[] Outline(DetailMark mark, int scale)
    {
        var points = new Vector2[mark.Points.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = (mark.Points[i] + Vector2.One) * scale;
        }

        return mark.Kind switch
        {
            DetailKind.Curve => Smooth(points, closed: false),
            DetailKind.Loop or DetailKind.Blob => Smooth(points, closed: true),
            DetailKind.Dot or DetailKind.Ring => Circle(points[0], mark.Radius * scale),
            _ => points,
        };
    }

    /// <summary>A Catmull-Rom curve through every point; an open curve repeats its end points as their own neighbours.</summary>
    private static Vector2[] Smooth(Vector2[] points, bool closed)
    {
        var count = points.Length;
        var spans = closed ? count : count - 1;
        var samples = new Vector2[(spans * CurveSamples) + (closed ? 0 : 1)];
        for (var span = 0; span < spans; span++)
        {
            var p0 = points[Wrap(span - 1)];
            var p1 = points[Wrap(span)];
            var p2 = points[Wrap(span + 1)];
            var p3 = points[Wrap(span + 2)];
            for (var step = 0; step < CurveSamples; step++)
            {
                var t = step / (float)CurveSamples;
                samples[(span * CurveSamples) + step] = 0.5f * ((2f * p1) + ((p2 - p0) * t)
                    + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t * t)
                    + (((3f * p1) - p0 - (3f * p2) + p3) * t * t * t));
            }
        }

        if (!closed)
        {
            samples[^1] = points[^1];
        }

        return samples;

        int Wrap(int index) => closed ? ((index % count) + count) % count : Math.Clamp(index, 0, count - 1);
    }

    private static Vector2[] Circle(Vector2 center, float radius)
    {
        var points = new Vector2[CircleSides];
        for (var i = 0; i < CircleSides; i++)
        {
            var angle = MathF.Tau * i / CircleSides;
            points[i] = center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return points;
    }

    private static (int X0, int Y0, int X1, int Y1) Bounds(DetailMark mark, Vector2[] outline, int scale, int width, int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in outline)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        var pad = (mark.IsFilled ? 0f : mark.Width * scale / 2f) + 2f;
        return (
            Math.Clamp((int)MathF.Floor(min.X - pad), 0, width),
            Math.Clamp((int)MathF.Floor(min.Y - pad), 0, height),
            Math.Clamp((int)MathF.Ceiling(max.X + pad), 0, width),
            Math.Clamp((int)MathF.Ceiling(max.Y + pad), 0, height));
    }

    /// <summary>Coverage of a line of half width <paramref name="half"/> along the path, segment by segment over each one's own bounds.</summary>
    private static void Stroke(Vector2[] path, bool closed, float half, (int X0, int Y0, int X1, int Y1) bounds, int width, float[] coverage)
    {
        var segments = closed ? path.Length : path.Length - 1;
        for (var s = 0; s < segments; s++)
        {
            var a = path[s];
            var b = path[(s + 1) % path.Length];
            var pad = half + 2f;
            var x0 = Math.Max(bounds.X0, (int)MathF.Floor(MathF.Min(a.X, b.X) - pad));
            var x1 = Math.Min(bounds.X1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + pad));
            var y0 = Math.Max(bounds.Y0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - pad));
            var y1 = Math.Min(bounds.Y1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + pad));
            for (var y = y0; y < y1; y++)
            {
                // Only the texels of this row near the part of the segment within reach of it.
                var (from, to) = ReachAlong(a, b, y + 0.5f, pad);
                var first = Math.Max(x0, (int)MathF.Floor(from));
                var last = Math.Min(x1, (int)MathF.Ceiling(to));
                for (var x = first; x < last; x++)
                {
                    var distance = DistanceToSegment(new Vector2(x + 0.5f, y + 0.5f), a, b);
                    ref var cell = ref coverage[(y * width) + x];
                    cell = MathF.Max(cell, Math.Clamp(half - distance + 0.5f, 0f, 1f));
                }
            }
        }
    }

    /// <summary>The x range of the points within <paramref name="reach"/> of the segment on the line at <paramref name="y"/>, a little wide.</summary>
    private static (float From, float To) ReachAlong(Vector2 a, Vector2 b, float y, float reach)
    {
        var t0 = 0f;
        var t1 = 1f;
        var dy = b.Y - a.Y;
        if (MathF.Abs(dy) > 1e-6f)
        {
            var ta = (y - reach - a.Y) / dy;
            var tb = (y + reach - a.Y) / dy;
            t0 = Math.Clamp(MathF.Min(ta, tb), 0f, 1f);
            t1 = Math.Clamp(MathF.Max(ta, tb), 0f, 1f);
        }

        var xa = a.X + ((b.X - a.X) * t0);
        var xb = a.X + ((b.X - a.X) * t1);
        return (MathF.Min(xa, xb) - reach, MathF.Max(xa, xb) + reach);
    }

    /// <summary>
    /// Coverage of the polygon by the even-odd rule, row by row: four lines across each texel row find where
    /// the edges cross, and each texel gets the share of those lines' inside spans that lies over it.
    /// </summary>
    private static void Fill(Vector2[] polygon, (int X0, int Y0, int X1, int Y1) bounds, int width, float[] coverage)
    {
        const int Lines = 4;
        var crossings = new List<float>(16);
        for (var y = bounds.Y0; y < bounds.Y1; y++)
        {
            for (var line = 0; line < Lines; line++)
            {
                var lineY = y + ((line + 0.5f) / Lines);
                crossings.Clear();
                for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
                {
                    var a = polygon[i];
                    var b = polygon[j];
                    if ((a.Y > lineY) != (b.Y > lineY))
                    {
                        crossings.Add(a.X + ((lineY - a.Y) * (b.X - a.X) / (b.Y - a.Y)));
                    }
                }

                crossings.Sort();
                for (var c = 0; c + 1 < crossings.Count; c += 2)
                {
                    Span(coverage, y * width, crossings[c], crossings[c + 1], bounds.X0, bounds.X1, 1f / Lines);
                }
            }
        }
    }

    /// <summary>Adds <paramref name="weight"/> times the part of each texel that the span [from, to] covers.</summary>
    private static void Span(float[] coverage, int row, float from, float to, int x0, int x1, float weight)
    {
        var first = Math.Max(x0, (int)MathF.Floor(from));
        var last = Math.Min(x1 - 1, (int)MathF.Floor(to));
        for (var x = first; x <= last; x++)
        {
            var covered = MathF.Min(to, x + 1) - MathF.Max(from, x);
            if (covered > 0f)
            {
                coverage[row + x] += covered * weight;
            }
        }
    }

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var length = along.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(point - a, along) / length, 0f, 1f) : 0f;
        return Vector2.Distance(point, a + (along * t));
    }

    /// <summary>Lays the colour over what is drawn, by the coverage, and clears the coverage for the next mark.</summary>
    private static void Composite(Texture texture, Color color, (int X0, int Y0, int X1, int Y1) bounds, float[] coverage)
    {
        var pixels = texture.Pixels;
        for (var y = bounds.Y0; y < bounds.Y1; y++)
        {
            for (var x = bounds.X0; x < bounds.X1; x++)
            {
                var index = (y * texture.Width) + x;
                var alpha = color.A * MathF.Min(coverage[index], 1f);
                coverage[index] = 0f;
                if (alpha <= 0f)
                {
                    continue;
                }

                var at = index * Texture.BytesPerPixel;
                var below = pixels[at + 3] / 255f * (1f - alpha);
                var total = alpha + below;
                pixels[at] = Blend(color.R, pixels[at], alpha, below, total);
                pixels[at + 1] = Blend(color.G, pixels[at + 1], alpha, below, total);
                pixels[at + 2] = Blend(color.B, pixels[at + 2], alpha, below, total);
                pixels[at + 3] = (byte)MathF.Round(total * 255f);
            }
        }
    }

    private static byte Blend(float over, byte under, float alpha, float below, float total) =>
        (byte)MathF.Round(Math.Clamp(((over * alpha) + (under / 255f * below)) / total, 0f, 1f) * 255f);
}
