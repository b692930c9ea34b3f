/*
 * Checks when Bounds.IsOutsideView may rule a box out of the view, first against a plain clip cube
 * and then with a real perspective camera. A box that straddles a side or encloses the cube must
 * still count as visible.
 */
using System.Numerics;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Tests.Rendering;

public sealed class BoundsViewTests
{
    /// <summary>Boxes against the clip cube [-1, 1]³ (a world-view-projection of identity), moved by an offset first.</summary>
    public static TheoryData<Vector3, Vector3, Vector3, bool> Boxes => new()
    {
        { new(-0.5f), new(0.5f), Vector3.Zero, false },
        { new(0.5f), new(1.5f), Vector3.Zero, false },
        { new(-3f), new(3f), Vector3.Zero, false },
        { new(1.1f, -0.5f, -0.5f), new(2f, 0.5f, 0.5f), Vector3.Zero, true },
        { new(-0.5f, -2f, -0.5f), new(0.5f, -1.1f, 0.5f), Vector3.Zero, true },
        { new(-0.5f, -0.5f, 1.5f), new(0.5f, 0.5f, 2f), Vector3.Zero, true },
        { new(-0.5f), new(0.5f), new(0f, 3f, 0f), true },
        { new(1.5f, 1.5f, -0.5f), new(2f, 2f, 0.5f), new(-1f, -1f, 0f), false },
        { new(0.8f, 0.8f, -0.1f), new(1.6f, 1.6f, 0.1f), Vector3.Zero, false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_outside_only_when_it_lies_wholly_beyond_one_side_of_the_view(Vector3 min, Vector3 max, Vector3 offset, bool outside)
    {
        var bounds = new Bounds(min, max);

        // The translation serves as the whole view-projection. A box from 1.5 to 2 moved by -1
        // spans 0.5 to 1 in X and Y, so it is visible.
        Assert.Equal(outside, bounds.IsOutsideView(Matrix4x4.CreateTranslation(offset)));
    }

    [Fact]
    public void A_box_behind_a_perspective_camera_is_outside()
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 100f);
        var viewProjection = view * projection;

        Assert.False(new Bounds(new Vector3(-1f, -1f, -11f), new Vector3(1f, 1f, -9f)).IsOutsideView(viewProjection));
        // Behind the camera clip W is negative, about -10 here, so X and Y divided by it would
        // fall back between -1 and 1.
        Assert.True(new Bounds(new Vector3(-1f, -1f, 9f), new Vector3(1f, 1f, 11f)).IsOutsideView(viewProjection));
    }
}
