using Hatchline.Engine.Core;
using Hatchline.Engine.UI;

namespace Hatchline.Game.Feedback;

/// <summary>The emoji pictures by type.</summary>
public sealed class EmojiSpriteData : DataAsset
{
    public List<EmojiDetail> emojiDetails = [];

    /// <summary>The sprite of the first detail of <paramref name="type"/>, or none.</summary>
    public Sprite? GetSprite(EmojiType type)
    {
        foreach (var detail in emojiDetails)
        {
            if (detail.type == type)
            {
                return detail.emojiSprite;
            }
        }

        return null;
    }
}
