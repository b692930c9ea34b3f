/*
 * Checks the texture LineArtRasterizer.Draw makes from a level's detail marks by reading single
 * texels. A case adds marks to a small 2×2 level, parses and draws it, then looks up one point
 * given in cell units. Sample relies on the one-cell margin and the scale that the size test
 * checks, so a change to either affects both.
 */
using System.Numerics;
using Hatchline.Content.Levels;
using Hatchline.Engine.Rendering;

namespace Hatchline.Tests.Content.Levels;

public sealed class LineArtRasterizerTests
{
    /// <summary>
    /// Ends inside the detail section, so marks can be appended directly. All four cells are
    /// painted, yet a point without a mark must read 0: the cells themselves are not drawn into the
    /// texture.
    /// </summary>
    private const string Square = "name: Box\ncolor: #808080\nspeed: 0.8\npenalty: 5\npicture:\n##\n##\ndetail:\n";

    /// <summary>Marks on a 2×2 picture, a point in cell units and the colour expected there (alpha 0 for clear paper).</summary>
    public static TheoryData<string, float, float, uint> Marks => new()
    {
        { "dot #FF0000: 1,1 0.4", 1f, 1f, 0xFF0000FF },
        { "dot #FF0000: 1,1 0.4", 0.2f, 0.2f, 0 },
        { "shape #0000FF: 0,0 2,0 2,2 0,2", 1.5f, 0.5f, 0x0000FFFF },
        { "shape #0000FF: 0,0 2,0 2,2 0,2", -0.5f, 1f, 0 },
        { "line #00FF00 0.3: 0,1 2,1", 1f, 1f, 0x00FF00FF },
        { "line #00FF00 0.3: 0,1 2,1", 1f, 1.5f, 0 },
        { "ring #000000 0.2: 1,1 0.8", 1.8f, 1f, 0x000000FF },
        { "ring #000000 0.2: 1,1 0.8", 1f, 1f, 0 },
        { "curve #000000 0.2: 0,0 1,1 2,0", 1f, 1f, 0x000000FF },
        { "blob #FFFFFF: 0,0 2,0 2,2 0,2", 1f, 1f, 0xFFFFFFFF },
        { "shape #FF000080: 0,0 2,0 2,2 0,2", 1f, 1f, 0xFF000080 },
        { "shape #FF0000: 0,0 2,0 2,2 0,2\ndot #FFFFFF: 1,1 0.5", 1f, 1f, 0xFFFFFFFF },
        { "shape #FF0000: 0,0 2,0 2,2 0,2\ndot #FFFFFF: 1,1 0.5", 0.2f, 1.8f, 0xFF0000FF },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Draws_each_mark_where_its_points_lie_later_marks_on_top(string detail, float x, float y, uint expected)
    {
        var level = LevelFileParser.Parse(Square + detail + "\n", "box.level");

        var texture = LineArtRasterizer.Draw(level, "box");

        Assert.Equal(expected, Sample(texture, level, new Vector2(x, y)));
    }

    [Fact]
    public void The_texture_covers_the_paper_with_square_texels_and_at_most_the_largest_size()
    {
        var wide = LevelFileParser.Parse(Square.Replace("##\n##\n", string.Concat(Enumerable.Repeat(new string('#', 24) + "\n", 40)), StringComparison.Ordinal), "big.level");

        var texture = LineArtRasterizer.Draw(wide, "big");

        var scale = LineArtRasterizer.TexelsPerCellFor(24, 40);
        // The extra 2 is a one-cell margin on both sides, and sharing one scale keeps the texels
        // square. Height is the longer side, 42 cells against 26, so its limit covers the width
        // too.
        Assert.Equal((26 * scale, 42 * scale), (texture.Width, texture.Height));
        Assert.InRange(texture.Height, 1, LineArtRasterizer.MaxTexels);
    }

    private static uint Sample(Texture texture, LevelDefinition level, Vector2 point)
    {
        var scale = LineArtRasterizer.TexelsPerCellFor(level.Columns, level.Rows);
        // The texture starts one cell up and left of the picture, so point (-1, -1) is texel (0,
        // 0) and point (1, 1) lies 2 × scale in on both axes.
        var texel = (point + Vector2.One) * scale;
        var at = (((int)texel.Y * texture.Width) + (int)texel.X) * Texture.BytesPerPixel;
        var pixels = texture.Pixels;
        // Packs the bytes as RRGGBBAA. A clear texel gives 0 whatever its colour bytes hold.
        return pixels[at + 3] == 0 ? 0u : (uint)((pixels[at] << 24) | (pixels[at + 1] << 16) | (pixels[at + 2] << 8) | pixels[at + 3]);
    }
}
