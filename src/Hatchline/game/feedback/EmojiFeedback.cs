using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Game.Feedback;

/// <summary>A floating emoji picture, chosen by type from the sprite data when it appears.</summary>
public sealed class EmojiFeedback : BaseFeedback
{
    public Image? image;

    public EmojiSpriteData? emojiSpriteData;

    public EmojiType emojiType;

    public EmojiFeedback SetEmojiType(EmojiType type)
    {
        emojiType = type;
        return this;
    }

    protected override void OnPreAppear()
    {
        base.OnPreAppear();
        Log.Info(emojiType.ToString());
        if (image is not null)
        {
            image.Sprite = emojiSpriteData?.GetSprite(emojiType);
        }
    }
}
