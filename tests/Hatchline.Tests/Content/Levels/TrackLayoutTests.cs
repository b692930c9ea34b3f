/*
 * Checks the track that TrackLayout.Create builds from a level: cubes at the ends of each row,
 * target boxes, control points and the finish. Small pictures are checked against numbers worked
 * out by hand, the shipped levels against rules that must hold for any picture. The pencil's path
 * is replayed by a few helpers: even row indexes run left to right, odd ones right to left, and a
 * row change goes straight from the release point to a cube of the next row. Distances ignore
 * height, so everything is judged in the x-z plane.
 */
using System.Numerics;
using Hatchline.Content.Levels;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Tests.Content.Levels;

public sealed class TrackLayoutTests
{
    private const float Tolerance = 1e-5f;
    /// <summary>
    /// Two boxes farther apart than this cannot both lie within the trigger radius of one point.
    /// </summary>
    private const float Diameter = 2f * TrackLayout.PencilTriggerRadius;

    public static TheoryData<string> Levels => ShippedLevels.Names;

    /// <summary>
    /// Passes SourceName on as the file name, which ShippedLevels.Load joins to the level folder.
    /// </summary>
    public static TheoryData<string> LevelsWithControlPoints =>
        [.. ShippedLevels.All.Where(level => level.ControlPoints.Count > 0).Select(level => level.SourceName)];

    [Fact]
    public void Lays_the_picture_centred_with_cubes_and_boxes_on_the_edges_of_each_run()
    {
        // Four columns of 0.2 span x -0.4..0.4; three rows have their lines at z 0.2, 0 and -0.2.
        var layout = TrackLayout.Create(Parse(".##.\n####\n..#.\n", "control: row 2 col 1\n"));

        // The paper adds one cell on every side: (4 + 2) × 0.2 = 1.2 wide and (3 + 2) × 0.2 = 1.0
        // deep.
        Assert.Equal(1.2f, layout.PaperWidth, Tolerance);
        Assert.Equal(1.0f, layout.PaperDepth, Tolerance);
        Assert.Equal(Vector3.Zero, layout.PaperCenter);
        // The first row paints columns 2 and 3, so its cubes stand at x -0.2 and 0.2. The fourth
        // pair repeats the last row's x values one row further down, at z -0.4, where the last row
        // change lands.
        AssertPoints([new(-0.2f, 0f, 0.2f), new(-0.4f, 0f, 0f), new(0f, 0f, -0.2f), new(0f, 0f, -0.4f)], layout.LeftCubes);
        AssertPoints([new(0.2f, 0f, 0.2f), new(0.4f, 0f, 0f), new(0.2f, 0f, -0.2f), new(0.2f, 0f, -0.4f)], layout.RightCubes);
        AssertPoints([new(0f, 0f, 0.2f), new(0f, 0f, 0f), new(0.1f, 0f, -0.2f)], layout.TargetBoxes.Select(box => box.Center));
        AssertPoints(
            [new(0.4f, 1f, 0.06f), new(0.8f, 1f, 0.06f), new(0.2f, 1f, 0.06f)],
            layout.TargetBoxes.Select(box => box.Size));
        // The finish fills the margin below the last row: as wide as the paper and 0.2 deep around
        // z -0.4.
        AssertPoints([new(0f, 0f, -0.4f), new(1.2f, 1f, 0.2f)], [layout.Finish.Center, layout.Finish.Size]);
        // Column 1 spans x -0.4 to -0.2, so its centre is -0.3; row 2 has its line at z 0.
        AssertPoints([new(-0.3f, 0f, 0f), new(0.08f, 1f, 0.08f)], [layout.ControlPoints[0].Center, layout.ControlPoints[0].Size]);
    }

    [Theory]
    [InlineData(".##.\n####\n..#.\n", "", 23)]
    [InlineData(".##.\n####\n..#.\n", "fill: 60\n", 60)]
    [InlineData("####\n####\n", "", 33)]
    [InlineData("#.......................\n", "", 1)]
    public void The_fill_target_is_the_painted_share_of_the_paper_unless_the_file_sets_it(
        string picture, string headers, int expected)
    {
        // The expected values are painted cells over paper cells, margin included, as a whole
        // percent: 7 / 30 gives 23, 8 / 24 gives 33 and 1 / 78 gives 1. A fill header replaces the
        // result.
        var layout = TrackLayout.Create(Parse(picture, headers));

        Assert.Equal(expected, layout.FillPercent);
    }

    [Fact]
    public void A_row_that_is_not_one_stroke_is_refused()
    {
        var cells = new bool[,] { { true, false, true } };
        // Built by hand because the parser would refuse this row before a layout could be made
        // from it.
        var level = new LevelDefinition("Split", Color.White, 0.8f, null, 5, cells, "split.level");

        Assert.Throws<InvalidOperationException>(() => TrackLayout.Create(level));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_row_has_its_cube_pair_on_the_run_edges_and_one_more_for_the_last_row_change(string file)
    {
        var level = ShippedLevels.Load(file);
        var layout = TrackLayout.Create(level);

        Assert.Equal(level.Rows + 1, layout.LeftCubes.Count);
        Assert.Equal(level.Rows + 1, layout.RightCubes.Count);
        Assert.Equal(level.Rows, layout.TargetBoxes.Count);
        for (var row = 0; row < level.Rows; row++)
        {
            // The box is the reference: its left and right edges must carry the cubes, and all
            // three must share the row's line.
            var box = layout.TargetBoxes[row];
            Assert.Equal(box.Min.X, layout.LeftCubes[row].X, Tolerance);
            Assert.Equal(box.Max.X, layout.RightCubes[row].X, Tolerance);
            Assert.Equal(box.Center.Z, layout.LeftCubes[row].Z, Tolerance);
            Assert.Equal(box.Center.Z, layout.RightCubes[row].Z, Tolerance);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Target_boxes_are_farther_apart_than_the_pencil_trigger_is_wide(string file)
    {
        var boxes = TrackLayout.Create(ShippedLevels.Load(file)).TargetBoxes;

        for (var a = 0; a < boxes.Count; a++)
        {
            // Starts after a, so each pair is measured once and no box is measured against itself.
            for (var b = a + 1; b < boxes.Count; b++)
            {
                Assert.True(Distance(boxes[a], boxes[b]) > Diameter, $"rows {a + 1} and {b + 1} are too close");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_last_row_change_always_lands_in_the_finish_which_no_stroke_reaches(string file)
    {
        var layout = TrackLayout.Create(ShippedLevels.Load(file));
        var last = layout.Strokes - 1;

        // Whatever the release point, the row change ends exactly on the extra cube of the row it headed for.
        Assert.Equal(0f, Distance(Landing(layout, last), layout.Finish));
        // A point inside the box gives exactly 0, so no tolerance is needed. Together with the
        // line above, this covers the left cube whichever way the last row runs.
        Assert.Equal(0f, Distance(layout.LeftCubes[last + 1], layout.Finish));

        // Strokes run along row lines and earlier row changes stay between them, at or above the last row's line.
        Assert.True(layout.RowZ(last) - TrackLayout.PencilTriggerRadius > layout.Finish.Max.Z);
        // The finish must span the paper's full width, so that no landing x on the paper can miss
        // it.
        Assert.True(layout.Finish.Min.X <= -layout.PaperWidth / 2f && layout.Finish.Max.X >= layout.PaperWidth / 2f);
    }

    [Theory]
    [MemberData(nameof(LevelsWithControlPoints))]
    public void Shipped_control_points_end_their_own_stroke_and_no_row_change_meets_them(string file)
    {
        var layout = TrackLayout.Create(ShippedLevels.Load(file));
        for (var index = 0; index < layout.ControlPoints.Count; index++)
        {
            var control = layout.ControlPoints[index];
            // The layout keeps its control points in the level's order, so one index serves both
            // lists.
            var row = layout.Level.ControlPoints[index].Row;

            Assert.True(TouchesAlongStroke(layout, row, control), $"row {row + 1}: its stroke never meets the control point");
            // The first row has no row change leading onto it, so that check is passed over for
            // row 0.
            Assert.True(row == 0 || ClearOfRowChange(layout, row - 1, control), $"row {row + 1}: the row change onto it meets the control point");
            Assert.True(ClearOfRowChange(layout, row, control), $"row {row + 1}: the row change after it meets the control point");
        }
    }

    private static LevelDefinition Parse(string picture, string headers) => LevelFileParser.Parse(
        "name: Test\ncolor: #112233\nspeed: 0.8\npenalty: 10\n" + headers + "picture:\n" + picture, "test.level");

    /// <summary>
    /// Where the stroke of a row begins. The side alternates by row, so this, Heading and Landing
    /// must use the same parity.
    /// </summary>
    private static Vector3 Start(TrackLayout layout, int row) =>
        row % 2 == 0 ? layout.LeftCubes[row] : layout.RightCubes[row];

    private static Vector3 Heading(int row) => row % 2 == 0 ? Vector3.UnitX : -Vector3.UnitX;

    /// <summary>
    /// Stays on the side the stroke was heading for, so it equals the next row's Start. The extra
    /// cube pair keeps row + 1 in range for the last row.
    /// </summary>
    private static Vector3 Landing(TrackLayout layout, int row) =>
        row % 2 == 0 ? layout.RightCubes[row + 1] : layout.LeftCubes[row + 1];

    private static bool TouchesAlongStroke(TrackLayout layout, int row, TrackBox control)
    {
        // Samples the stroke every 0.005 units and goes one unit past the row's end, so a control
        // point just beyond the run still counts as met.
        for (var travelled = 0f; travelled < layout.RowLength(row) + 1f; travelled += 0.005f)
        {
            if (Distance(Start(layout, row) + (Heading(row) * travelled), control) <= TrackLayout.PencilTriggerRadius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Releases the stroke of a row at every point up to the control point or a unit past its end.</summary>
    private static bool ClearOfRowChange(TrackLayout layout, int row, TrackBox control)
    {
        for (var travelled = 0f; travelled < layout.RowLength(row) + 1f; travelled += 0.005f)
        {
            var release = Start(layout, row) + (Heading(row) * travelled);
            if (Distance(release, control) <= TrackLayout.PencilTriggerRadius)
            {
                // The stroke ends when it meets the control point, so later release points cannot
                // happen and all earlier ones were clear.
                return true;
            }

            var landing = Landing(layout, row);
            // Tests 201 points on the straight line from release to landing, both ends included.
            for (var step = 0; step <= 200; step++)
            {
                if (Distance(Vector3.Lerp(release, landing, step / 200f), control) <= TrackLayout.PencilTriggerRadius)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static float Distance(Vector3 point, TrackBox box)
    {
        // Gap to the box on each axis, 0 when the point lies within its range. For a box from x
        // -0.34 to -0.26 and a point at x -0.4 on the same line, dx is 0.06 and dz is 0, so the
        // distance is 0.06.
        var dx = MathF.Max(0f, MathF.Max(box.Min.X - point.X, point.X - box.Max.X));
        var dz = MathF.Max(0f, MathF.Max(box.Min.Z - point.Z, point.Z - box.Max.Z));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private static float Distance(TrackBox a, TrackBox b)
    {
        // At most one of the two differences on an axis is positive, the gap between the boxes;
        // overlapping ranges give 0.
        var dx = MathF.Max(0f, MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X));
        var dz = MathF.Max(0f, MathF.Max(a.Min.Z - b.Max.Z, b.Min.Z - a.Max.Z));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private static void AssertPoints(IEnumerable<Vector3> expected, IEnumerable<Vector3> actual)
    {
        // Both sequences are copied to lists so they are run through once, and the counts are
        // compared first so the loop cannot index past the shorter one.
        var actualList = actual.ToList();
        var expectedList = expected.ToList();
        Assert.Equal(expectedList.Count, actualList.Count);
        for (var index = 0; index < expectedList.Count; index++)
        {
            Assert.True(Vector3.Distance(expectedList[index], actualList[index]) < Tolerance, $"point {index}: expected {expectedList[index]}, got {actualList[index]}");
        }
    }
}
