/*
 * Turns shapes into blended pixels held as floats, and the finished picture into bytes. Each shape
 * method describes itself as a function giving the distance from a point to its edge, negative
 * inside, and passes that to Paint with a centre and a reach that bound it. Paint visits the
 * pixels in that box, turns distance into coverage and blends the colour in, or fades out what is
 * there when erasing. Calls take effect at once, so later shapes cover earlier ones and an erase
 * spares whatever is painted after it. ToBytes only reads the buffer, so painting can continue
 * afterwards.
 */
using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Content.Art;

/// <summary>
/// A small RGBA8 canvas that paints anti-aliased shapes from signed distances, so that sprites made in
/// code stay smooth at the size they are drawn. Pixel (0, 0) is the top-left; shapes use pixel units.
/// </summary>
internal sealed class PixelCanvas
{
    /// <summary>
    /// Four floats per pixel, row by row from the top, starting fully transparent. Red, green and
    /// blue are stored already multiplied by alpha, which lets Paint blend by scaling and adding;
    /// code that reads them as plain colours must divide by alpha first.
    /// </summary>
    private readonly float[] rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public void Circle(Vector2 centre, float radius, Color color) =>
        Paint(color, p => Vector2.Distance(p, centre) - radius, centre, radius);

    /// <summary>Cuts a round hole through everything painted so far.</summary>
    public void EraseCircle(Vector2 centre, float radius) =>
        Paint(Color.Clear, p => Vector2.Distance(p, centre) - radius, centre, radius, erase: true);

    /// <summary>
    /// Turns the point back into the ellipse's own axes and divides by the radii, which makes the
    /// shape a unit circle. Multiplying by the smaller radius brings the result back to roughly
    /// pixels: with radii (10, 5), a point 1 pixel past the long end gives (1.1 - 1) × 5 = 0.5, so
    /// the edge is softer there. Because y grows downwards, positive angles turn clockwise on
    /// screen, unlike those of Arc.
    /// </summary>
    public void Ellipse(Vector2 centre, Vector2 radii, float rotationDegrees, Color color)
    {
        var cos = MathF.Cos(rotationDegrees * MathUtil.Deg2Rad);
        var sin = MathF.Sin(rotationDegrees * MathUtil.Deg2Rad);
        var scale = MathF.Min(radii.X, radii.Y);
        Paint(color, p =>
        {
            var d = p - centre;
            var local = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos)) / radii;
            return (local.Length() - 1f) * scale;
        }, centre, MathF.Max(radii.X, radii.Y));
    }

    /// <summary>
    /// The radius runs to the middle of the band: radius 20 with thickness 4 fills from 18 to 22.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color color) =>
        Paint(color, p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness / 2f), centre, radius + thickness);

    public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) => RoundedRect(min, max, radius, color, erase: false);

    /// <summary>
    /// Erasing ignores the colour and uses only the coverage.
    /// </summary>
    public void EraseRoundedRect(Vector2 min, Vector2 max, float radius) => RoundedRect(min, max, radius, Color.Clear, erase: true);

    /// <summary>A stroke with round caps from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Line(from, to, thickness, color, erase: false);

    public void EraseLine(Vector2 from, Vector2 to, float thickness) => Line(from, to, thickness, Color.Clear, erase: true);

    /// <summary>A filled convex or concave polygon (even-odd rule) with a soft edge.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // A lambda cannot capture a span, so the points are copied to an array.
        var copy = points.ToArray();
        var centre = Vector2.Zero;
        foreach (var point in copy)
        {
            centre += point;
        }

        // The average of the corners need not be the true centroid, since the reach is measured
        // from it to the farthest corner.
        centre /= copy.Length;
        var reach = 0f;
        foreach (var point in copy)
        {
            reach = MathF.Max(reach, Vector2.Distance(point, centre));
        }

        Paint(color, p => PolygonDistance(p, copy), centre, reach + 1f);
    }

    /// <summary>An arc of a ring between two angles in degrees (0 = right, counter-clockwise on screen).</summary>
    public void Arc(Vector2 centre, float radius, float thickness, float fromDegrees, float toDegrees, Color color)
    {
        var from = fromDegrees * MathUtil.Deg2Rad;
        var to = toDegrees * MathUtil.Deg2Rad;
        Paint(color, p =>
        {
            var offset = p - centre;
            // The y offset is negated because rows grow downwards while the angles run
            // counter-clockwise on screen.
            var angle = MathF.Atan2(-offset.Y, offset.X);
            var inside = AngleWithin(angle, from, to);
            var ringDistance = MathF.Abs(offset.Length() - radius) - (thickness / 2f);
            if (inside)
            {
                return ringDistance;
            }

            // Beyond the sweep the nearest part of the arc is one of its ends, so the distance to
            // the closer end point gives round caps.
            var a = centre + (new Vector2(MathF.Cos(from), -MathF.Sin(from)) * radius);
            var b = centre + (new Vector2(MathF.Cos(to), -MathF.Sin(to)) * radius);
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - (thickness / 2f);
        }, centre, radius + thickness);
    }

    private void RoundedRect(Vector2 min, Vector2 max, float radius, Color color, bool erase)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        Paint(color, p =>
        {
            // Taking absolute offsets folds the four corners into one, and q is measured from the
            // rectangle shrunk by the radius. For half size (20, 10) and radius 4, the middle of
            // the right side gives q = (4, -6) and distance 4 + 0 - 4 = 0, while the centre gives
            // q = (-16, -6) and 0 - 6 - 4 = -10.
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, centre, half.Length() + 1f, erase);
    }

    private void Line(Vector2 from, Vector2 to, float thickness, Color color, bool erase)
    {
        var centre = (from + to) / 2f;
        // The reach is half the length plus the whole thickness, enough for the caps, which stick
        // out by half the thickness.
        Paint(color, p => SegmentDistance(p, from, to) - (thickness / 2f), centre, (Vector2.Distance(from, to) / 2f) + thickness, erase);
    }

    /// <summary>The canvas as straight-alpha RGBA8 bytes, top row first.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var alpha = rgba[i + 3];
            if (alpha <= 0f)
            {
                // Clear texels carry white, so bilinear filtering at a shape's edge never bleeds in black.
                bytes[i] = bytes[i + 1] = bytes[i + 2] = 255;
                continue;
            }

            // Takes the alpha back out of the colour: red at half coverage is stored as 0.5 with
            // alpha 0.5 and comes out as 255 with alpha 128.
            var unpremultiply = 1f / alpha;
            bytes[i] = ToByte(rgba[i] * unpremultiply);
            bytes[i + 1] = ToByte(rgba[i + 1] * unpremultiply);
            bytes[i + 2] = ToByte(rgba[i + 2] * unpremultiply);
            bytes[i + 3] = ToByte(alpha);
        }

        return bytes;
    }

    /// <summary>
    /// Clamping keeps a value slightly over 1, as the division by alpha can give, from wrapping
    /// round to a dark byte.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static bool AngleWithin(float angle, float from, float to)
    {
        const float Turn = MathF.Tau;
        // The remainder keeps the sign of its left side, so a turn is added and the remainder
        // taken again to land in 0 to one turn. This lets a sweep cross zero: from 350 to 10
        // degrees the span is 20, and an angle of 5 has offset 15 and is inside.
        var span = ((to - from) % Turn + Turn) % Turn;
        var offset = ((angle - from) % Turn + Turn) % Turn;
        return offset <= span;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t keeps the nearest point between the ends. A segment of no length uses t = 0,
        // which avoids dividing by zero and makes such a line a round dot.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float PolygonDistance(Vector2 p, Vector2[] points)
    {
        var distance = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last point, so the closing edge is tested too.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            distance = MathF.Min(distance, SegmentDistance(p, a, b));
            // Counts the edges crossed by a ray going right from p; an odd count means inside. The
            // first test also rules out horizontal edges, so the division never meets a zero
            // height. For the edge (10, 10) to (10, 0), the point (4, 5) crosses and (12, 5) does
            // not.
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < ((a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y)) + b.X)
            {
                inside = !inside;
            }
        }

        return inside ? -distance : distance;
    }

    /// <summary>Composites <paramref name="color"/> over the canvas with coverage from a signed distance (negative inside).</summary>
    private void Paint(Color color, Func<Vector2, float> distance, Vector2 centre, float reach, bool erase = false)
    {
        // Only pixels in this box are tested, so a reach that is too small would cut a shape off
        // flat. Clamping to the canvas leaves the loops empty for a shape wholly outside it.
        var minX = Math.Max(0, (int)MathF.Floor(centre.X - reach - 1f));
        var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(centre.X + reach + 1f));
        var minY = Math.Max(0, (int)MathF.Floor(centre.Y - reach - 1f));
        var maxY = Math.Min(Height - 1, (int)MathF.Ceiling(centre.Y + reach + 1f));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                // Sampled at the pixel's centre, the edge fades over one pixel: distance -0.5
                // gives full coverage, 0 gives half and 0.5 gives none.
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var index = ((y * Width) + x) * 4;
                if (erase)
                {
                    for (var c = 0; c < 4; c++)
                    {
                        // Scaling all four channels alike keeps the colour matched to its alpha;
                        // coverage 0.25 leaves 75 percent.
                        rgba[index + c] *= 1f - coverage;
                    }

                    continue;
                }

                var alpha = color.A * coverage;
                // What lies beneath shows through by the share the new colour leaves: alpha 0.5
                // over 0.5 gives 0.5 + 0.25 = 0.75.
                var keep = 1f - alpha;
                rgba[index] = (color.R * alpha) + (rgba[index] * keep);
                rgba[index + 1] = (color.G * alpha) + (rgba[index + 1] * keep);
                rgba[index + 2] = (color.B * alpha) + (rgba[index + 2] * keep);
                rgba[index + 3] = alpha + (rgba[index + 3] * keep);
            }
        }
    }
}
