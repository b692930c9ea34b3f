/*
 * Checks which colour a texel shows: paper outside the picture, outline along its inner edge, tint
 * in its middle, and paint over all three. SquarePicture builds the same small surface for each
 * test, with one texel to a world unit, so texel indices and world positions are easy to convert.
 * The tests read single pixels and flags on both sides of each border.
 */
using System.Numerics;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Painting;

namespace Hatchline.Engine.Tests.Painting;

public sealed class PaintColourTests : EngineTestBase
{
    private static readonly Rgba32 Paint = new(220, 30, 60, 255);

    /// <summary>A 20×20 paper whose picture is the middle square of texels 5–14.</summary>
    private static PaintSurface SquarePicture()
    {
        var surface = PaintFixture.CreateSurface(20, 20, Vector2.Zero, new Vector2(20f, 20f));
        surface.PaperColor = new Color(1f, 1f, 1f);
        surface.OutlineColor = new Color(0.5f, 0.5f, 0.5f);
        surface.TargetTintColor = new Color(0.9f, 0.9f, 0.9f);
        // Each of the 4 by 4 cells spans 5 texels, so the two middle cells cover texels 5 to 14 on
        // both axes.
        surface.SetTargetFromCells(PaintFixture.Cells("....", ".##.", ".##.", "...."));
        return surface;
    }

    /// <summary>
    /// The outline is two texels wide and lies inside the picture: 5 and 6 are outline and 7 is
    /// tint, and at the far side 12 is tint while 13 and 14 are outline.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "paper")]
    [InlineData(4, 10, "paper")]
    [InlineData(5, 5, "outline")]
    [InlineData(6, 10, "outline")]
    [InlineData(10, 13, "outline")]
    [InlineData(14, 14, "outline")]
    [InlineData(7, 7, "tint")]
    [InlineData(12, 12, "tint")]
    public void UnpaintedTexelsShowPaperOutlineOrTint(int x, int y, string expected)
    {
        var surface = SquarePicture();
        var colours = new Dictionary<string, Rgba32>
        {
            ["paper"] = Rgba32.FromColor(surface.PaperColor),
            ["outline"] = Rgba32.FromColor(surface.OutlineColor),
            ["tint"] = Rgba32.FromColor(surface.TargetTintColor),
        };

        Assert.Equal(colours[expected], surface.GetPixel(x, y));
        Assert.Equal(expected != "paper", surface.IsTarget(x, y));
        Assert.Equal(expected == "outline", surface.IsOutline(x, y));
    }

    [Fact]
    public void PaintCoversEveryKindOfTexelAndChangingPaperLeavesItAlone()
    {
        var surface = SquarePicture();
        // Row 9 has its centre at Z 0.5, and a radius of 0.4 stays short of the centres of rows 8
        // and 10, so only this row is painted. Columns 2, 5 and 8 were paper, outline and tint.
        surface.Stamp(new Vector3(-10f, 0f, 0.5f), new Vector3(10f, 0f, 0.5f), 0.4f, Paint);

        surface.PaperColor = new Color(0.8f, 0.8f, 0.7f);

        Assert.Equal(Paint, surface.GetPixel(2, 9));
        Assert.Equal(Paint, surface.GetPixel(5, 9));
        Assert.Equal(Paint, surface.GetPixel(8, 9));
        Assert.Equal(Rgba32.FromColor(new Color(0.8f, 0.8f, 0.7f)), surface.GetPixel(2, 2));
    }

    [Fact]
    public void ClearingOneTexelOfThePictureOutlinesTheHole()
    {
        var surface = SquarePicture();
        // Discards the rows changed during set-up, so the range checked below comes from SetTarget
        // alone.
        surface.TakeDirtyRows(out _, out _);

        surface.SetTarget(10, 10, false);

        Assert.Equal(99, surface.TargetTexels);
        Assert.Equal(Rgba32.FromColor(surface.PaperColor), surface.GetPixel(10, 10));
        // The hole at (10, 10) outlines the picture up to two texels away, corners included, so
        // (8, 12) is outline and (7, 10), three away, is not. The changed rows are therefore 8 to
        // 12.
        Assert.True(surface.IsOutline(8, 12));
        Assert.False(surface.IsOutline(7, 10));
        Assert.Equal(Rgba32.FromColor(surface.OutlineColor), surface.GetPixel(12, 8));
        Assert.Equal((8, 12), (surface.DirtyRowMin, surface.DirtyRowMax));
    }
}
