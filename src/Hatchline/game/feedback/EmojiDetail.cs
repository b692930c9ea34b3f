using Hatchline.Engine.UI;

namespace Hatchline.Game.Feedback;

/// <summary>The picture of one emoji type.</summary>
public readonly record struct EmojiDetail(Sprite? emojiSprite, EmojiType type);
