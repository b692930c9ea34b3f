/*
 * Pins the small extension methods on vectors, floats, strings, colours and quaternions by fixed
 * inputs and expected results. Each test calls the extension directly and needs no engine world or
 * set-up, so the tests are independent of each other. The rotation tests at the end need the most
 * care, because the clamped quaternion comes back scaled to W = 1 and not to unit length.
 */
using System.Numerics;
using Hatchline.Engine.Mathematics;
using Hatchline.Utility;

namespace Hatchline.Tests.Utility;

public sealed class ExtentionsTests
{
    [Fact]
    public void Vectors_change_plane_and_drop_components()
    {
        var v2 = new Vector2(3f, 4f);
        var v3 = new Vector3(1f, 2f, 3f);

        Assert.Equal(new Vector3(3f, 4f, 0f), v2.GetVector3AsXY());
        Assert.Equal(new Vector3(3f, 0f, 4f), v2.GetVector3AsXZ());
        Assert.Equal(new Vector2(1f, 2f), v3.GetVector2AsXY());
        Assert.Equal(new Vector2(1f, 3f), v3.GetVector2AsXZ());
        Assert.Equal(new Vector3(0f, 2f, 3f), v3.ZeroX());
        Assert.Equal(new Vector3(1f, 0f, 3f), v3.ZeroY());
        Assert.Equal(new Vector3(1f, 2f, 0f), v3.ZeroZ());
    }

    [Theory]
    [InlineData(5f, 1f, 1f, true)]
    [InlineData(5f, 1f, 5f, true)]
    [InlineData(5f, 1f, 5.01f, false)]
    [InlineData(1f, 5f, 0.99f, false)]
    [InlineData(1f, 5f, 3f, true)]
    public void In_between_includes_both_ends_in_either_order(float x, float y, float value, bool expected)
    {
        // X and Y are the two ends in no fixed order: (5, 1) and (1, 5) describe the same range,
        // and a value equal to an end is inside.
        var range = new Vector2(x, y);

        Assert.Equal(expected, range.IsInBetween(value));
        Assert.Equal(MathF.Min(x, y), range.GetMin());
        Assert.Equal(MathF.Max(x, y), range.GetMax());
    }

    [Theory]
    [InlineData(1.5f, 20d)]
    [InlineData(-1f, 10d)]
    [InlineData(0.25f, 12.5d)]
    public void Lerp_clamps_its_progress(float value, double expected)
    {
        Assert.Equal(expected, value.Lerp(10d, 20d));
    }

    [Fact]
    public void Lerp_keeps_double_precision_of_its_ends()
    {
        // Near 1e15 neighbouring floats lie 67,108,864 apart, so the + 1 would vanish if an end
        // passed through a float. A double still holds it exactly.
        Assert.Equal(1e15 + 1, 1f.Lerp(0d, 1e15 + 1));
    }

    [Theory]
    [InlineData("Hatchline.Framework.Save.SaveSystem", "SaveSystem")]
    [InlineData("SaveSystem", "SaveSystem")]
    [InlineData("Trailing.", "")]
    [InlineData("", "")]
    public void Last_type_is_the_segment_after_the_last_point(string fullTypeName, string expected)
    {
        Assert.Equal(expected, fullTypeName.GetLastType());
    }

    [Fact]
    public void Set_alpha_keeps_the_colour()
    {
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), new Color(0.1f, 0.2f, 0.3f).SetAlpha(0.4f));
    }

    [Fact]
    public void Clamp_rotation_keeps_the_identity_within_bounds_that_include_zero()
    {
        // Identity has zero X, Y and Z, so bounds around zero leave it alone. Bounds that exclude
        // zero would push it away from identity.
        Assert.Equal(Quaternion.Identity, Quaternion.Identity.ClampRotation(new Vector3(-10f), new Vector3(10f)));
    }

    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(60f, 45f)]
    [InlineData(-80f, -45f)]
    public void Clamp_rotation_limits_each_axis_in_scaled_form(float degrees, float clampedDegrees)
    {
        // A turn about one axis leaves the other two parts at zero, so only Y can meet its bound.
        var aboutY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

        var clamped = aboutY.ClampRotation(new Vector3(-45f), new Vector3(45f));

        Assert.Equal(0f, clamped.X, 5);
        // Dividing the quaternion by W turns Y into the tangent of half the angle, hence 360 and
        // not 180. For 60 degrees the limit is 45 and Y becomes tan(22.5 degrees), about 0.4142.
        Assert.Equal(MathF.Tan(clampedDegrees * MathF.PI / 360f), clamped.Y, 5);
        Assert.Equal(0f, clamped.Z, 5);
        Assert.Equal(1f, clamped.W);
    }

    [Fact]
    public void Clamp_rotation_with_reversed_bounds_does_not_throw()
    {
        var aboutX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);

        // Math.Clamp throws when the minimum exceeds the maximum, so the bounds must not reach it
        // in this order. Only W is checked; X, Y and Z are left open.
        var clamped = aboutX.ClampRotation(new Vector3(10f), new Vector3(-10f));

        Assert.Equal(1f, clamped.W);
    }
}
