/*
 * Checks that a picture's own name wins, and that otherwise its ID loses the leading number and
 * becomes capitalised words, as "07-ice-lolly" becomes "Ice Lolly".
 */
using Hatchline.Framework.Levels;

namespace Hatchline.Tests.Framework.Levels;

public sealed class PictureNameTests
{
    [Theory]
    [InlineData("Apple", "01-apple", "Apple")]
    [InlineData("", "07-ice-lolly", "Ice Lolly")]
    [InlineData("", "23-lightning-bolt", "Lightning Bolt")]
    [InlineData("", "moon", "Moon")]
    [InlineData("", "", "")]
    public void A_picture_is_shown_under_its_name_or_one_made_from_its_file(string name, string id, string shown) =>
        Assert.Equal(shown, PictureName.Of(new LevelData { Name = name, ID = id }));
}
