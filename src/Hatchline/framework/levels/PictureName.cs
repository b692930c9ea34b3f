using System.Globalization;

namespace Hatchline.Framework.Levels;

/// <summary>The name a level's picture is shown under: the record's own name, else one made from its identifier.</summary>
public static class PictureName
{
    /// <summary>
    /// The record's name when it has one; otherwise its identifier (the level file's name) without the
    /// ordering number in front, hyphens as spaces, each word capitalised: "07-ice-lolly" shows "Ice Lolly".
    /// </summary>
    public static string Of(ILevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level is Engine.Core.DataAsset { Name.Length: > 0 } named)
        {
            return named.Name;
        }

        var words = level.ID.TrimStart("0123456789".ToCharArray()).Replace('-', ' ').Replace('_', ' ').Trim();
        return CultureInfo.InvariantCulture.TextInfo.ToTitleCase(words);
    }
}
