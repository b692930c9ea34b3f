/*
 * Pins down how a paper surface maps between world positions and texels. Column 0 lies at the
 * lowest X and row 0 at the highest Z, so rows grow as Z falls. Integer texel indices stand for
 * texel centres, while WorldToTexel gives continuous coordinates in which a centre lies at index +
 * 0.5.
 */
using System.Numerics;

namespace Hatchline.Engine.Tests.Painting;

public sealed class PaintSurfaceMappingTests : EngineTestBase
{
    /// <summary>
    /// Width, height, centre X and Z, then size X and Z. The uneven rows would expose swapped axes
    /// or a forgotten centre offset.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Papers => new()
    {
        { 512, 512, 0f, 0f, 10f, 10f },
        { 64, 32, 3.5f, -7f, 8f, 2f },
        { 7, 300, -100f, 250f, 0.5f, 40f },
    };

    [Theory]
    [MemberData(nameof(Papers))]
    public void WorldAndTexelCoordinatesRoundTrip(int width, int height, float centreX, float centreZ, float sizeX, float sizeZ)
    {
        var surface = PaintFixture.CreateSurface(width, height, new Vector2(centreX, centreZ), new Vector2(sizeX, sizeZ), planeHeight: 1.5f);
        int[] xs = [0, width / 2, width - 1];
        int[] ys = [0, height / 3, height - 1];

        foreach (var x in xs)
        {
            foreach (var y in ys)
            {
                var centre = surface.TexelToWorld(x, y);
                // Y is the height of the paper's plane, since a texel carries none itself.
                Assert.Equal(1.5f, centre.Y);
                Assert.True(surface.TryGetTexel(centre, out var tx, out var ty));
                Assert.Equal((x, y), (tx, ty));
                var texel = surface.WorldToTexel(centre);
                Assert.Equal(x + 0.5f, texel.X, 3);
                Assert.Equal(y + 0.5f, texel.Y, 3);
                var world = surface.TexelToWorld(texel);
                Assert.Equal(centre.X, world.X, 3);
                Assert.Equal(centre.Z, world.Z, 3);
            }
        }
    }

    [Fact]
    public void TexelZeroIsTheMinXMaxZCornerAndRowsRunTowardsNearEdge()
    {
        var surface = PaintFixture.CreateSurface(10, 10, new Vector2(0f, 0f), new Vector2(10f, 10f));

        Assert.Equal(new Vector2(0f, 0f), surface.WorldToTexel(new Vector3(-5f, 0f, 5f)));
        Assert.Equal(new Vector2(10f, 10f), surface.WorldToTexel(new Vector3(5f, 0f, -5f)));
        Assert.Equal(new Vector3(-4.5f, 0f, 4.5f), surface.TexelToWorld(0, 0));
        // One unit per texel: x = -5 + 9.5 = 4.5 and z = 5 - 1.5 = 3.5.
        Assert.Equal(new Vector3(4.5f, 0f, 3.5f), surface.TexelToWorld(9, 1));
    }

    /// <summary>
    /// The far edges are exclusive: x = 5 and z = -5 give texel coordinate 10, one past the last
    /// index of 9.
    /// </summary>
    [Theory]
    [InlineData(-5.01f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(0f, 5.01f)]
    [InlineData(0f, -5f)]
    public void PointsOffThePaperHaveNoTexel(float x, float z)
    {
        var surface = PaintFixture.CreateSurface(10, 10, Vector2.Zero, new Vector2(10f, 10f));

        Assert.False(surface.TryGetTexel(new Vector3(x, 0f, z), out _, out _));
    }
}
