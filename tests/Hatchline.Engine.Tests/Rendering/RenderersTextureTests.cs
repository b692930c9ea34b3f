/*
 * Checks how Texture stores pixels and keeps the span of changed rows that a reader collects
 * through TakeChangedRows. Writes widen the span, and taking it clears it.
 */
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Tests.Rendering;

public sealed class RenderersTextureTests
{
    private readonly Texture texture = new(8, 6);

    [Fact]
    public void ReportedRowsAddUpUntilTaken()
    {
        texture.MarkRowsChanged(3, 3);
        texture.MarkRowsChanged(1, 2);
        texture.MarkRowsChanged(5, 5);

        Assert.True(texture.TakeChangedRows(out var first, out var last));
        // The span is one range from lowest to highest, so row 4 is included though it was never
        // reported. Version counts the three reports, and taking leaves it alone.
        Assert.Equal((1, 5), (first, last));
        Assert.False(texture.HasChangedRows);
        Assert.False(texture.TakeChangedRows(out _, out _));
        Assert.Equal(3, texture.Version);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 6)]
    [InlineData(4, 3)]
    public void RowsOutsideThePictureAreRefused(int first, int last)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.MarkRowsChanged(first, last));
        // Valid rows are 0 to 5, in ascending order. A refused report must leave no trace.
        Assert.False(texture.HasChangedRows);
        Assert.Equal(0, texture.Version);
    }

    [Fact]
    public void SetPixelWritesItsTexelAndReportsItsRow()
    {
        var orange = Color.FromBytes(255, 128, 0, 64);

        texture.SetPixel(2, 4, orange);

        Assert.Equal(orange, texture.GetPixel(2, 4));
        // Each texel takes four bytes in red, green, blue, alpha order, so x = 2 starts at byte 8.
        Assert.Equal([255, 128, 0, 64], texture.GetRow(4).Slice(8, 4).ToArray());
        Assert.Equal((4, 4), (texture.FirstChangedRow, texture.LastChangedRow));
        Assert.Equal(Color.Clear, texture.GetPixel(3, 4));
    }

    [Fact]
    public void FillReportsEveryRow()
    {
        texture.Fill(Color.White);

        Assert.All(texture.Pixels, b => Assert.Equal(255, b));
        Assert.Equal((0, 5), (texture.FirstChangedRow, texture.LastChangedRow));
    }
}
