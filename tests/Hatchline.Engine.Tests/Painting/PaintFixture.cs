/*
 * Supplies the painting tests with surfaces, target patterns and an independent check of what was
 * painted. CreateSurface and Cells set up a paper, and after a test has painted on it
 * AssertPaintedExactly measures each texel centre against the expected segments. That check uses
 * plain point-to-segment distance, not the surface's own way of finding texels, so the two can
 * disagree when one is wrong.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;

namespace Hatchline.Engine.Tests.Painting;

/// <summary>Builds small surfaces and checks painted texels against the exact distance to painted segments.</summary>
internal static class PaintFixture
{
    /// <summary>Texels whose centre is this close to the brush edge may go either way under float rounding.</summary>
    private const float EdgeTolerance = 1e-3f;

    public static PaintSurface CreateSurface(int width, int height, Vector2 center, Vector2 size, float planeHeight = 0f)
    {
        var obj = new SceneObject("Paper");
        obj.Transform.Position = new Vector3(0f, planeHeight, 0f);
        var surface = obj.AddComponent<PaintSurface>();
        surface.Resize(width, height);
        surface.Center = center;
        surface.Size = size;
        return surface;
    }

    /// <summary>
    /// Strings are rows and characters are columns, with '#' as true. The first row sets the width:
    /// a shorter row is filled up with false, a longer one throws, and at least one row is
    /// required.
    /// </summary>
    public static bool[,] Cells(params string[] rows)
    {
        var cells = new bool[rows.Length, rows[0].Length];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                cells[r, c] = rows[r][c] == '#';
            }
        }

        return cells;
    }

    /// <summary>Fails on the first texel clearly inside a capsule but unpainted, or clearly outside all but painted.</summary>
    public static void AssertPaintedExactly(PaintSurface surface, float radius, IReadOnlyList<(Vector3 From, Vector3 To)> segments)
    {
        for (var y = 0; y < surface.Height; y++)
        {
            for (var x = 0; x < surface.Width; x++)
            {
                var centre = surface.TexelToWorld(x, y);
                // Keeps the distance to the nearest segment, since a texel needs only one stroke
                // to be painted. With no segments it stays infinite, so every texel must be
                // unpainted.
                var distance = float.PositiveInfinity;
                foreach (var (from, to) in segments)
                {
                    distance = MathF.Min(distance, DistanceToSegment(centre, from, to));
                }

                if (distance < radius - EdgeTolerance)
                {
                    Assert.True(surface.IsPainted(x, y), $"texel ({x}, {y}) at {distance} from the stroke is unpainted");
                }
                else if (distance > radius + EdgeTolerance)
                {
                    Assert.False(surface.IsPainted(x, y), $"texel ({x}, {y}) at {distance} from the stroke is painted");
                }
            }
        }
    }

    /// <summary>
    /// Asks every texel instead of reading the surface's own totals.
    /// </summary>
    public static int CountPainted(PaintSurface surface)
    {
        var count = 0;
        for (var y = 0; y < surface.Height; y++)
        {
            for (var x = 0; x < surface.Width; x++)
            {
                count += surface.IsPainted(x, y) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Works in X and Z only, so the height of the paper and of the stroke does not matter.
    /// </summary>
    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var p = new Vector2(point.X, point.Z);
        var a = new Vector2(from.X, from.Z);
        var ab = new Vector2(to.X, to.Z) - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping t gives the stroke its round ends: for a segment from 0 to 3 and a point at 4,
        // t = 12 / 9 is cut to 1 and the distance is 1. A segment of no length takes t = 0, as 0 /
        // 0 would give NaN.
        var t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
