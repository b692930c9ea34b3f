/*
 * Compares the pictures LineArtShelf hands out with ones LineArtRasterizer draws directly, across
 * orders that hit and miss the level drawn ahead. It also checks that a retry reuses the texture,
 * and that each level copy names the level to draw ahead.
 */
using Hatchline.Content.Gameplay;
using Hatchline.Content.Levels;
using Hatchline.Content.Scenes;
using Hatchline.Engine.Rendering;
using Hatchline.Framework.Levels;
using Hatchline.Tests.Content.Levels;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Content.Gameplay;

public sealed class LineArtShelfTests : FrameworkTest
{
    /// <summary>
    /// Shipped levels (indices) taken one after another, each with the following one drawn ahead, as the game
    /// does: next levels, a retry, a jump to a level not drawn ahead, and papers of other sizes sharing buffers.
    /// </summary>
    public static TheoryData<int[]> Orders => new()
    {
        new[] { 0, 1, 2, 3 },
        new[] { 4, 4, 5, 5, 6 },
        new[] { 10, 2, 17, 3, 0 },
        new[] { 23, 0, 1, 23, 22 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_level_taken_shows_the_picture_drawn_on_its_own(int[] order)
    {
        foreach (var index in order)
        {
            var level = ShippedLevels.All[index];
            var art = LineArtShelf.Take(level, "LineArt");
            // The remainder wraps the last level round to index 0. In the order 10, 2 the shelf
            // has prepared 11, so 2 arrives without having been drawn ahead.
            LineArtShelf.DrawAhead(ShippedLevels.All[(index + 1) % ShippedLevels.All.Length], "LineArt");

            // Comparing only after DrawAhead also catches drawing ahead that spoils the picture
            // still in use.
            var expected = LineArtRasterizer.Draw(level, "LineArt");
            Assert.Equal((expected.Width, expected.Height), (art.Width, art.Height));
            // Limits the comparison to the bytes the picture covers, so a longer buffer's tail
            // cannot matter.
            var size = expected.Width * expected.Height * Texture.BytesPerPixel;
            Assert.True(expected.Pixels.AsSpan(0, size).SequenceEqual(art.Pixels.AsSpan(0, size)), $"{level.Name} differs");
        }
    }

    [Fact]
    public void A_retry_shows_the_same_texture_and_draws_nothing()
    {
        var level = ShippedLevels.All[7];
        var first = LineArtShelf.Take(level, "LineArt");
        LineArtShelf.DrawAhead(ShippedLevels.All[8], "LineArt");

        Assert.Same(first, LineArtShelf.Take(level, "LineArt"));
    }

    [Fact]
    public void Each_level_s_copy_draws_the_level_after_it_ahead_and_the_last_the_first()
    {
        var levels = GameLevels.Create(ShippedLevels.All).Levels;

        // Entry 0 is left out because entry n holds shipped level n - 1. With three shipped
        // levels, entry 3 holds index 2 and its next is 3 % 3 = 0, the first.
        for (var entry = 1; entry < levels.Count; entry++)
        {
            var sheet = ((LevelData)levels[entry]).LevelTemplate!.Root.GetComponentInChildren<LineArtSheet>(includeInactive: true)!;
            Assert.Same(ShippedLevels.All[entry - 1], sheet.Level);
            Assert.Same(ShippedLevels.All[entry % ShippedLevels.All.Length], sheet.NextLevel);
        }
    }
}
