/*
 * Cuts an image's rectangle into textured triangles and hands them to the DrawListWriter, which
 * moves them to the screen. Image.Populate enters through Filled or Sliced once it has settled the
 * colour and rectangle; Filled crops a quad for the straight methods and passes the rest to
 * Radial. Texture coordinates of filled images come from the full rectangle, so a partial fill
 * uncovers the sprite instead of squeezing it. Nothing is kept between calls, but the writer's
 * Begin must have run for the graphic first.
 */
using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.UI;

/// <summary>The triangles of sliced and filled images, in the image's local space.</summary>
internal static class ImageGeometry
{
    /// <summary>Corner directions of the unit square, counter-clockwise from the upper right (45°).</summary>
    private static readonly Vector2[] SquareCorners = [new(1f, 1f), new(-1f, 1f), new(-1f, -1f), new(1f, -1f)];

    public static void Filled(DrawListWriter writer, Rect rect, Sprite sprite, FillMethod method, int origin, bool clockwise, float amount, Color color)
    {
        // An empty rectangle must stop here, because Uv divides by its width and height.
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var width = rect.Width * amount;
                // Origin 1 anchors the part to the right edge and any other value to the left.
                // With X 0, width 200 and amount 0.25, the part spans 150 to 200 or 0 to 50.
                var part = origin == 1 ? rect with { X = rect.XMax - width, Width = width } : rect with { Width = width };
                writer.AddQuad(part, Uv(rect, part.Min), Uv(rect, part.Max), color, sprite);
                break;
            }

            case FillMethod.Vertical:
            {
                var height = rect.Height * amount;
                var part = origin == 1 ? rect with { Y = rect.YMax - height, Height = height } : rect with { Height = height };
                writer.AddQuad(part, Uv(rect, part.Min), Uv(rect, part.Max), color, sprite);
                break;
            }

            default:
                Radial(writer, rect, sprite, origin, clockwise, amount, color);
                break;
        }
    }

    /// <summary>
    /// A sweep about the centre, measured on the rectangle squashed to a square, so that an eighth of a turn
    /// from an edge's middle reaches the corner whatever the rectangle's shape.
    /// </summary>
    public static void Radial(DrawListWriter writer, Rect rect, Sprite sprite, int origin, bool clockwise, float amount, Color color)
    {
        var startDegrees = (origin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var direction = clockwise ? -1f : 1f;
        var remaining = amount * 360f;
        var centre = rect.Center;
        var half = rect.Size * 0.5f;

        // Six points are enough for a full turn: the start at an edge's middle, four corners and
        // the end.
        Span<Vector2> points = stackalloc Vector2[6];
        var count = 0;
        var angle = startDegrees;
        points[count++] = OnSquare(angle);
        while (remaining > 0f)
        {
            // The next corner (at 45° + k·90°) strictly ahead in the sweep direction.
            var corner = direction > 0f
                ? (MathF.Floor((angle - 45f) / 90f) + 1f) * 90f + 45f
                : (MathF.Ceiling((angle - 45f) / 90f) - 1f) * 90f + 45f;
            var toCorner = MathF.Abs(corner - angle);
            // The sweep ends before or at the next corner, or only the last slot is left, which is
            // kept for the end point. A clockwise quarter from origin 0 starts at -90°, passes the
            // corner at -135° with 45° remaining, and ends here at -180°, giving two triangles.
            if (toCorner >= remaining || count == points.Length - 1)
            {
                points[count++] = OnSquare(angle + (direction * remaining));
                break;
            }

            angle = corner;
            remaining -= toCorner;
            points[count++] = OnSquare(angle);
        }

        var centreUv = Uv(rect, centre);
        for (var i = 0; i + 1 < count; i++)
        {
            var a = centre + (points[i] * half);
            var b = centre + (points[i + 1] * half);
            // A clockwise sweep lists its points in the opposite order, so the swap keeps the
            // triangles counter-clockwise in local space, as AddQuad's are.
            if (clockwise)
            {
                (a, b) = (b, a);
            }

            writer.AddTriangle(centre, centreUv, a, Uv(rect, a), b, Uv(rect, b), color, sprite);
        }
    }

    /// <summary>Nine quads: corners keep the sprite border's size (shrunk together when the rectangle is smaller).</summary>
    public static void Sliced(DrawListWriter writer, Rect rect, Sprite sprite, float pixelsPerUnit, Color color)
    {
        var border = sprite.Border;
        var left = border.Left / pixelsPerUnit;
        var right = border.Right / pixelsPerUnit;
        var bottom = border.Bottom / pixelsPerUnit;
        var top = border.Top / pixelsPerUnit;
        // Each axis shrinks by itself. Borders of 20 and 40 in a width of 30 are halved to 10 and
        // 20, which leaves no middle column. The second test avoids dividing by zero.
        if (left + right > rect.Width && left + right > 0f)
        {
            var shrink = rect.Width / (left + right);
            left *= shrink;
            right *= shrink;
        }

        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            var shrink = rect.Height / (bottom + top);
            bottom *= shrink;
            top *= shrink;
        }

        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        // These use the sprite's own border pixels, not the scaled sizes above, so a shrunk corner
        // still shows its whole picture.
        Span<float> us = [0f, border.Left / sprite.Width, 1f - (border.Right / sprite.Width), 1f];
        Span<float> vs = [1f, 1f - (border.Bottom / sprite.Height), border.Top / sprite.Height, 0f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var piece = Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                if (piece.Width <= 0f || piece.Height <= 0f)
                {
                    continue;
                }

                writer.AddQuad(piece, new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]), color, sprite);
            }
        }
    }

    /// <summary>The texture coordinate of a point of the rectangle: v runs down from the sprite's top row.</summary>
    private static Vector2 Uv(Rect rect, Vector2 point) =>
        new((point.X - rect.X) / rect.Width, 1f - ((point.Y - rect.Y) / rect.Height));

    private static Vector2 OnSquare(float degrees)
    {
        // Folds the angle to within 45° of an edge's middle, so a corner lands near -45 or,
        // through rounding, near 45. Both are tested, and the exact corner is returned so that
        // neighbouring triangles meet there.
        var wrapped = degrees - (MathF.Floor((degrees + 45f) / 90f) * 90f);
        if (MathF.Abs(wrapped - 45f) < 1e-4f || MathF.Abs(wrapped + 45f) < 1e-4f)
        {
            // The remainder of a negative number is negative, hence the added 4: -135° gives -2,
            // then index 2, the lower left.
            var quadrant = ((int)MathF.Round((degrees - 45f) / 90f) % 4 + 4) % 4;
            return SquareCorners[quadrant];
        }

        var radians = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // Dividing by the larger component pushes the point out from the unit circle to the
        // square's edge.
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }
}
