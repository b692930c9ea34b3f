/*
 * Checks the debug shapes of VelkGizmos by reading back the lines they leave in DebugDraw.Lines.
 * The constructor begins a world and switches drawing on, since with DebugDraw disabled no line is
 * kept, and Dispose leaves the world. The line list is compared whole or by count, so each test
 * needs it empty at the start.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;
using Hatchline.Utility;

namespace Hatchline.Tests.Utility;

public sealed class VelkGizmosTests : IDisposable
{
    public VelkGizmosTests()
    {
        EngineWorld.Begin();
        DebugDraw.IsEnabled = true;
    }

    public void Dispose() => EngineWorld.Current.Leave();

    [Fact]
    public void Ray_runs_from_the_position_along_the_scaled_direction()
    {
        VelkGizmos.DrawRay(new Vector3(1f, 0f, 0f), new Vector3(0f, 2f, 0f), 3f, Color.Blue);
        VelkGizmos.DrawRay(Vector3.Zero, Vector3.UnitX, 1f);

        // The direction is multiplied by the length and not normalised first: (0, 2, 0) * 3 ends
        // at Y = 6. The call without a colour draws in red.
        Assert.Equal(
            [new DebugLine(new Vector3(1f, 0f, 0f), new Vector3(1f, 6f, 0f), Color.Blue), new DebugLine(Vector3.Zero, Vector3.UnitX, Color.Red)],
            DebugDraw.Lines);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, -90f)]
    public void Heading_is_measured_from_x_towards_z(float x, float z, float degrees)
    {
        // The second vector is a direction, not a target: the position (5, 5, 5) has no influence,
        // and neither has the height 7. The result runs from -90 to 180 here, not from 0 to 360.
        Assert.Equal(degrees, VelkGizmos.GetAnglesFromDir(new Vector3(5f, 5f, 5f), new Vector3(x, 7f, z)), 4);
    }

    [Fact]
    public void Wire_arc_is_a_closed_red_sector_with_one_point_more_than_its_steps()
    {
        var centre = new Vector3(1f, 2f, 3f);

        VelkGizmos.DrawWireArc(centre, Vector3.UnitX, 90f, 2f, 4);

        var lines = DebugDraw.Lines;
        // Four steps give five points: one line from the centre to the first point, four along the
        // arc and one back, six in all.
        Assert.Equal(6, lines.Count);
        Assert.All(lines, line => Assert.Equal(Color.Red, line.Color));
        Assert.Equal(centre, lines[0].From);
        Assert.Equal(centre, lines[^1].To);
        for (var i = 1; i < lines.Count; i++)
        {
            // Each line starts where the last one ended, so the outline has no gap.
            Assert.Equal(lines[i - 1].To, lines[i].From);
        }

        for (var i = 0; i <= 4; i++)
        {
            // The sector is centred on the direction: 90 degrees around X run from -45 to 45 in
            // steps of 22.5, and line i ends at point i. The height stays that of the centre.
            var degrees = -45f + (22.5f * i);
            var expected = centre + new Vector3(MathF.Cos(degrees * MathF.PI / 180f) * 2f, 0f, MathF.Sin(degrees * MathF.PI / 180f) * 2f);
            Assert.True(Vector3.Distance(expected, lines[i].To) < 1e-5f, $"point {i}: {lines[i].To}, expected {expected}");
        }
    }

    [Fact]
    public void Wire_arc_with_negative_steps_draws_only_the_closing_line()
    {
        VelkGizmos.DrawWireArc(Vector3.One, Vector3.UnitX, 90f, 2f, -1);

        // No point is reached, so the closing line runs from the centre to itself.
        Assert.Equal([new DebugLine(Vector3.One, Vector3.One, Color.Red)], DebugDraw.Lines);
    }

    [Fact]
    public void Nothing_is_kept_outside_developer_mode()
    {
        // Undoes the constructor's setting before anything is drawn, because the flag decides
        // whether a line is kept.
        DebugDraw.IsEnabled = false;

        VelkGizmos.DrawRay(Vector3.Zero, Vector3.UnitX, 1f);
        VelkGizmos.DrawWireArc(Vector3.Zero, Vector3.UnitX, 90f, 1f, 8);

        Assert.Empty(DebugDraw.Lines);
    }
}
