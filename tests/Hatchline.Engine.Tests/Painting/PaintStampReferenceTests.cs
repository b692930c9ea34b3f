/*
 * Compares the surface's stamping with a simple reference implementation over many generated
 * strokes. Strokes yields the point lists of a named kind of play, and the test feeds each
 * neighbouring pair of points to ReferencePaper and to the surface. Return values and changed rows
 * are compared at every stamp, totals and the whole pixel buffer after every stroke.
 * ReferencePaper finds the texels by slicing a ReferenceCapsule row by row. It reads the paper's
 * position and size from the live surface but keeps its own target, painted and pixel arrays, so
 * resets must be applied to both.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hatchline.Engine.Painting;

namespace Hatchline.Engine.Tests.Painting;

/// <summary>
/// Strokes as play makes them, painted by the surface and by a reference that visits every texel under the
/// brush at every stamp: the pixels, the counts, each stamp's result and its changed rows must agree.
/// </summary>
public sealed class PaintStampReferenceTests : EngineTestBase
{
    private static readonly Rgba32[] Colours = [new(230, 60, 40, 255), new(40, 90, 220, 255), new(250, 200, 30, 255)];

    /// <summary>
    /// Each name picks a branch in Strokes; "rows", "colour changes" and "moving paper" share the
    /// default path there.
    /// </summary>
    public static TheoryData<string> Plays => ["rows", "fast rows", "columns", "scribbles", "edges", "colour changes", "moving paper"];

    [Theory]
    [MemberData(nameof(Plays))]
    public void StampsPaintWhatVisitingTheWholeBrushPaints(string play)
    {
        var surface = PaintFixture.CreateSurface(512, 420, new Vector2(0.1f, -0.2f), new Vector2(2.8f, 2.3f));
        surface.SetTargetFromCells(PaintFixture.Cells(
            "..####..####",
            ".##########.",
            "############",
            ".##########.",
            "..########..",
            "....####....",
            ".....##....."));
        // Built after the target is set, because it copies the pixels and target flags as they are
        // now.
        var reference = new ReferencePaper(surface);
        // Seeded by the length of the name, so each run repeats the same strokes; renaming a play
        // can change them.
        var random = new Random(play.Length);

        foreach (var stroke in Strokes(play, surface, random))
        {
            if (stroke.ResetFirst)
            {
                surface.Reset();
                reference.Reset();
            }

            if (play == "moving paper")
            {
                // Slides the paper between strokes while the strokes keep to the bounds read at
                // the start. Paint stays with its texels, and the reference picks up the new
                // position at its next stamp.
                surface.Center += new Vector2(0.013f, -0.021f);
            }

            // Drops rows changed by set-up or by the reset, so the first stamp reports only its
            // own.
            surface.TakeDirtyRows(out _, out _);
            // The first point is stamped against itself, so every stroke opens with a segment of
            // no length, which is a plain disc.
            var previous = stroke.Points[0];
            foreach (var point in stroke.Points)
            {
                var expected = reference.Stamp(previous, point, stroke.Radius, stroke.Colour, out var firstRow, out var lastRow);
                var actual = surface.Stamp(previous, point, stroke.Radius, stroke.Colour);
                Assert.Equal(expected, actual);
                // The >= binds tighter than the ==, so this asks that the surface reports dirty
                // rows exactly when the reference changed one.
                Assert.True(surface.TakeDirtyRows(out var first, out var last) == firstRow >= 0);
                // When nothing changed both sides become (-1, -1), so the surface's out values are
                // then ignored.
                Assert.Equal((firstRow, lastRow), firstRow >= 0 ? (first, last) : (-1, -1));
                previous = point;
            }

            Assert.Equal((reference.PaintedTarget, reference.PaintedOutside), (surface.PaintedTargetTexels, surface.PaintedOutsideTexels));
            Assert.True(reference.Pixels.AsSpan().SequenceEqual(MemoryMarshal.Cast<byte, uint>(surface.Pixels)), $"the pixels differ after a stroke of '{play}'");
        }
    }

    /// <summary>
    /// Rows painted alternately left and right at fixed-step speeds, with the frame's late stamps between;
    /// straight down the paper; scribbles in every direction; strokes running off the paper; and new
    /// colours on fresh paper.
    /// </summary>
    private static IEnumerable<Stroke> Strokes(string play, PaintSurface surface, Random random)
    {
        const float Radius = 0.104f;
        // Bounds are read once, when the first stroke is requested, and are not updated if the
        // paper moves later.
        var left = surface.MinX - 0.1f;
        var right = surface.MinX + surface.Size.X + 0.1f;
        var top = surface.MaxZ;
        var z = top;
        for (var row = 0; row < 12; row++)
        {
            // Fresh paper goes on under a pencil that stays where the last stroke ended.
            var reset = play == "colour changes" && row % 4 == 3;
            // Rows lie 0.2 apart, slightly less than the brush width of 0.208, with a jitter of up
            // to 0.005 either way, so neighbours roughly touch. The last row sits 0.1 + 11 * 0.2 =
            // 2.3 below the top, at the paper's lower edge.
            z = reset ? z : top - 0.1f - (row * 0.2f) + ((random.NextSingle() - 0.5f) * 0.01f);
            // Keeps a colour for two rows, then moves on: rows 0 and 1 take the first, 2 and 3 the
            // second. A reset row such as 3 thus repeats the colour and Z of row 2 on fresh paper,
            // where anything remembered from the old paper would show.
            var colour = play == "colour changes" ? Colours[(row / 2) % Colours.Length] : Colours[0];
            // Step lengths set the speed: 0.06 for fast rows against 0.016 for normal ones. Edge
            // strokes start and end beyond the sides, and columns run from 0.1 above the paper to
            // 0.1 below it, so stamps partly or wholly off the paper are covered too.
            var points = play switch
            {
                "scribbles" => Scribble(random, new Vector3(surface.Center.X, 0f, z)),
                "edges" => Line(random, new Vector3(left - 0.3f, 0f, top + 0.05f - (row * 0.25f)), new Vector3(right + 0.3f, 0f, top - 0.1f - (row * 0.22f)), 0.03f),
                "columns" => Line(random, new Vector3(left + 0.1f + (row * 0.23f), 0f, top + 0.1f), new Vector3(left + 0.1f + (row * 0.23f), 0f, top - surface.Size.Y - 0.1f), 0.02f),
                "fast rows" => Line(random, RowEnd(row, left, right, z), RowEnd(row + 1, left, right, z), 0.06f),
                _ => Line(random, RowEnd(row, left, right, z), RowEnd(row + 1, left, right, z), 0.016f),
            };
            yield return new Stroke(points, Radius * (play == "edges" ? 1.7f : 1f), colour, reset);
        }
    }

    /// <summary>
    /// Even sides are left and odd ones right, so row n ends on the side where row n + 1 begins.
    /// The ends lie 0.05 inside the paper, less than the brush radius, so the brush hangs over the
    /// edge.
    /// </summary>
    private static Vector3 RowEnd(int side, float left, float right, float z) => new(side % 2 == 0 ? left + 0.15f : right - 0.15f, 0f, z);

    /// <summary>Fixed steps of about <paramref name="step"/> from one end to the other, each sometimes split by a late-update stamp.</summary>
    private static Vector3[] Line(Random random, Vector3 from, Vector3 to, float step)
    {
        var points = new List<Vector3> { from };
        var length = Vector3.Distance(from, to);
        for (var travelled = 0f; travelled < length;)
        {
            // Varies each step between 0.8 and 1.2 times the given one, for example 0.0128 to
            // 0.0192 for 0.016. The cap at length makes the last point land on the end and stops
            // the loop.
            var next = Math.Min(length, travelled + (step * (0.8f + (0.4f * random.NextSingle()))));
            if (random.Next(3) == 0)
            {
                // Falls between the last point and the next, so the points stay in order along the
                // line. Length is above 0 here, as the loop does not run for equal ends.
                points.Add(Vector3.Lerp(from, to, (travelled + ((next - travelled) * random.NextSingle())) / length));
            }

            points.Add(Vector3.Lerp(from, to, next / length));
            travelled = next;
        }

        return [.. points];
    }

    private static Vector3[] Scribble(Random random, Vector3 start)
    {
        var points = new Vector3[120];
        var heading = random.NextSingle() * MathF.Tau;
        points[0] = start;
        for (var i = 1; i < points.Length; i++)
        {
            heading += (random.NextSingle() - 0.5f) * 1.2f;
            // About one step in ten has no length and repeats the point, which stamps a disc where
            // paint already lies.
            var step = random.Next(10) == 0 ? 0f : 0.01f + (0.04f * random.NextSingle());
            points[i] = points[i - 1] + new Vector3(MathF.Cos(heading) * step, 0f, MathF.Sin(heading) * step);
        }

        return points;
    }

    private sealed record Stroke(Vector3[] Points, float Radius, Rgba32 Colour, bool ResetFirst);

    /// <summary>The surface's painting as it was first written: every texel under the capsule, at every stamp.</summary>
    private sealed class ReferencePaper
    {
        private readonly PaintSurface surface;
        private readonly bool[] target;
        private readonly bool[] painted;
        /// <summary>
        /// The paper before any paint. Pixels is a separate clone, so stamping cannot alter this
        /// copy and Reset can restore from it.
        /// </summary>
        private readonly uint[] unpainted;

        public ReferencePaper(PaintSurface surface)
        {
            this.surface = surface;
            // Views each four bytes as one pixel; ToArray then copies them, so later painting on
            // the surface does not show here. The surface must still be unpainted at this point.
            unpainted = MemoryMarshal.Cast<byte, uint>(surface.Pixels).ToArray();
            Pixels = (uint[])unpainted.Clone();
            target = new bool[unpainted.Length];
            painted = new bool[unpainted.Length];
            for (var y = 0; y < surface.Height; y++)
            {
                for (var x = 0; x < surface.Width; x++)
                {
                    // Stored row by row, the same index order that Stamp uses for the painted
                    // flags and pixels.
                    target[(y * surface.Width) + x] = surface.IsTarget(x, y);
                }
            }
        }

        public uint[] Pixels { get; }

        public int PaintedTarget { get; private set; }

        public int PaintedOutside { get; private set; }

        public void Reset()
        {
            Array.Clear(painted);
            unpainted.CopyTo(Pixels, 0);
            PaintedTarget = 0;
            PaintedOutside = 0;
        }

        /// <summary>
        /// Returns how many texels got their first paint. Repainting in another colour returns 0
        /// yet still reports changed rows; both row values are -1 when no pixel changed.
        /// </summary>
        public int Stamp(Vector3 from, Vector3 to, float radius, Rgba32 colour, out int firstChanged, out int lastChanged)
        {
            var (width, height) = (surface.Width, surface.Height);
            var capsule = new ReferenceCapsule(from.X, from.Z, to.X, to.Z, radius);
            var texelsPerX = width / surface.Size.X;
            var texelsPerZ = height / surface.Size.Y;
            // Row y has its centre y + 0.5 texels below MaxZ, hence the - 0.5. With 10 texels to a
            // unit and a brush from 0.32 to 0.58 below the top, 2.7 rounds up to 3 and 5.3 down to
            // 5, and the centres at 0.35, 0.45 and 0.55 all lie inside.
            var firstRow = CeilingIndex(((surface.MaxZ - capsule.MaxZ) * texelsPerZ) - 0.5f, height);
            var lastRow = FloorIndex(((surface.MaxZ - capsule.MinZ) * texelsPerZ) - 0.5f, height);
            // Reinterprets the colour's memory just as the pixel bytes were, so the two compare
            // equal whatever the byte order.
            var packed = Unsafe.BitCast<Rgba32, uint>(colour);
            var newlyPainted = 0;
            firstChanged = -1;
            lastChanged = -1;
            for (var y = firstRow; y <= lastRow; y++)
            {
                var centreZ = surface.MaxZ - ((y + 0.5f) * surface.Size.Y / height);
                if (!capsule.TrySlice(centreZ, out var minX, out var maxX))
                {
                    continue;
                }

                var rowChanged = false;
                var lastColumn = FloorIndex(((maxX - surface.MinX) * texelsPerX) - 0.5f, width);
                // A slice beyond the left side gives a last column of -1, and one beyond the right
                // side a first column equal to width, so the loop is empty in both cases.
                for (var x = CeilingIndex(((minX - surface.MinX) * texelsPerX) - 0.5f, width); x <= lastColumn; x++)
                {
                    var i = (y * width) + x;
                    if (!painted[i])
                    {
                        painted[i] = true;
                        newlyPainted++;
                        _ = target[i] ? PaintedTarget++ : PaintedOutside++;
                    }

                    // Compared before the write, so painting again in the same colour does not
                    // mark the row as changed.
                    rowChanged |= Pixels[i] != packed;
                    Pixels[i] = packed;
                }

                if (rowChanged)
                {
                    // Rows are visited in rising order, so the first is set once and the last is
                    // simply overwritten.
                    firstChanged = firstChanged < 0 ? y : firstChanged;
                    lastChanged = y;
                }
            }

            return newlyPainted;
        }

        /// <summary>
        /// Ranges from 0 to count, where count means nothing is left to visit. Clamping comes
        /// before the cast, so a float too large for an int is not converted.
        /// </summary>
        private static int CeilingIndex(float value, int count) =>
            value <= 0f ? 0 : value >= count ? count : (int)MathF.Ceiling(value);

        /// <summary>
        /// Ranges from -1 to count - 1, where -1 means the range ended before the first index.
        /// </summary>
        private static int FloorIndex(float value, int count) =>
            value < 0f ? -1 : value >= count - 1 ? count - 1 : (int)MathF.Floor(value);
    }

    /// <summary>The capsule sliced one line at a time, as the surface first did it.</summary>
    private readonly struct ReferenceCapsule
    {
        private readonly float startX;
        private readonly float startZ;
        private readonly float endX;
        private readonly float endZ;
        private readonly float deltaX;
        private readonly float deltaZ;
        private readonly float lengthSquared;
        private readonly float radius;
        private readonly float radiusSquared;
        /// <summary>
        /// A cross product with the segment's direction equals distance times length, so comparing
        /// it with this value tests the distance without a division.
        /// </summary>
        private readonly float radiusTimesLength;

        public ReferenceCapsule(float startX, float startZ, float endX, float endZ, float radius)
        {
            this.startX = startX;
            this.startZ = startZ;
            this.endX = endX;
            this.endZ = endZ;
            deltaX = endX - startX;
            deltaZ = endZ - startZ;
            lengthSquared = (deltaX * deltaX) + (deltaZ * deltaZ);
            this.radius = radius;
            radiusSquared = radius * radius;
            radiusTimesLength = radius * MathF.Sqrt(lengthSquared);
        }

        public float MinZ => MathF.Min(startZ, endZ) - radius;

        public float MaxZ => MathF.Max(startZ, endZ) + radius;

        /// <summary>The X interval of the capsule on the line at <paramref name="z"/>; false where it misses.</summary>
        public bool TrySlice(float z, out float minX, out float maxX)
        {
            // Starts as an empty interval, which each part widens. The two discs and the band form
            // one convex shape, so a line crosses it in a single interval and its two ends are
            // enough.
            minX = float.PositiveInfinity;
            maxX = float.NegativeInfinity;
            AddDisc(startX, z - startZ, ref minX, ref maxX);
            AddDisc(endX, z - endZ, ref minX, ref maxX);
            // For a segment of no length both band conditions hold at every X, which would paint
            // the entire line, so the discs alone decide.
            if (lengthSquared > 0f)
            {
                AddBand(z - startZ, ref minX, ref maxX);
            }

            return minX <= maxX;
        }

        private void AddDisc(float centreX, float offsetZ, ref float minX, ref float maxX)
        {
            // Half the chord follows from Pythagoras: radius 5 and offset 3 give 25 - 9 = 16, so X
            // reaches 4 to either side. A negative value means the line misses the disc.
            var halfSquared = radiusSquared - (offsetZ * offsetZ);
            if (halfSquared < 0f)
            {
                return;
            }

            var half = MathF.Sqrt(halfSquared);
            minX = MathF.Min(minX, centreX - half);
            maxX = MathF.Max(maxX, centreX + half);
        }

        /// <summary>
        /// Points whose projection falls on the segment (0 ≤ t ≤ 1) and whose distance from its line is at most
        /// the radius. Both conditions are linear in X along the slice, so each bounds X to an interval.
        /// </summary>
        private void AddBand(float offsetZ, ref float minX, ref float maxX)
        {
            // Low and high are offsets from startX. For a segment from (0, 0) to (3, 4) with
            // radius 1 and z = 2, the projection needs 3p + 8 in [0, 25] and the distance needs
            // -4p + 6 in [-5, 5]. That leaves p from 0.25 to 2.75.
            var low = float.NegativeInfinity;
            var high = float.PositiveInfinity;
            if (!Constrain(deltaX, offsetZ * deltaZ, 0f, lengthSquared, ref low, ref high)
                || !Constrain(-deltaZ, offsetZ * deltaX, -radiusTimesLength, radiusTimesLength, ref low, ref high)
                || low > high)
            {
                return;
            }

            minX = MathF.Min(minX, startX + low);
            maxX = MathF.Max(maxX, startX + high);
        }

        /// <summary>Narrows [low, high] to the offsets p with slope · p + intercept in [min, max].</summary>
        private static bool Constrain(float slope, float intercept, float min, float max, ref float low, ref float high)
        {
            // Here the value does not depend on p, so the intercept alone admits or rejects the
            // whole line. This happens for the distance when a stroke runs along X, and it keeps
            // the divisions below from dividing by zero.
            if (slope == 0f)
            {
                return intercept >= min && intercept <= max;
            }

            // A negative slope swaps the two ends: -4 with intercept 6 and limits of 5 either way
            // gives a = 2.75 and b = 0.25, hence the Min and Max. The interval may end up empty,
            // which the caller checks with low > high.
            var a = (min - intercept) / slope;
            var b = (max - intercept) / slope;
            low = MathF.Max(low, MathF.Min(a, b));
            high = MathF.Min(high, MathF.Max(a, b));
            return true;
        }
    }
}
