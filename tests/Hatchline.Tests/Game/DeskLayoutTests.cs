using System.Numerics;
using Hatchline.Game;

namespace Hatchline.Tests.Game;

public sealed class DeskLayoutTests
{
    private static readonly Vector2 PadHalf = new(2f, 3f);

    [Theory]
    [InlineData(-1.5f, 3.6f, -1.5f)]   // beyond the pad's far edge: stays
    [InlineData(2.9f, -2.4f, 2.9f)]    // beside the pad: stays
    [InlineData(-1.5f, 2.0f, -2.5f)]   // on the pad's left half: out to the left
    [InlineData(1.3f, 2.9f, 2.5f)]     // touching the pad on the right: out to the right
    [InlineData(0f, 0f, 2.5f)]         // dead centre: to the right
    public void A_prop_the_pad_would_cover_moves_out_sideways(float x, float z, float expectedX)
    {
        var moved = DeskLayout.Beside(new Vector3(x, 0.1f, z), 0.5f, Vector2.Zero, PadHalf);

        Assert.Equal(new Vector3(expectedX, 0.1f, z), moved);
    }
}
