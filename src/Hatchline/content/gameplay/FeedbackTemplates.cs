using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.Game.Feedback;

namespace Hatchline.Content.Gameplay;

/// <summary>The floating feedback templates: a bold floating word and an emoji face, for the feedback system's list.</summary>
internal static class FeedbackTemplates
{
    private static readonly Vector2 WordSize = new(520f, 110f);
    private static readonly Vector2 EmojiSize = new(150f, 150f);

    // Per world: a recipe keeps the prototype it built, an object of the world that built it.
    private static readonly WorldLocal<EmojiSpriteData> EmojiSet = new(static () => new EmojiSpriteData
    {
        Name = "Emojis",
        emojiDetails =
        [
            new EmojiDetail(GameSprites.FaceSmile, EmojiType.SimpleSmile),
            new EmojiDetail(GameSprites.FaceGrin, EmojiType.SphereEyeLaugh),
            new EmojiDetail(GameSprites.FaceLove, EmojiType.HeartEyes),
        ],
    });

    private static readonly WorldLocal<Template<TextFeedback>> TextRecipes = new(static () => new("TextFeedback", BuildText));
    private static readonly WorldLocal<Template<EmojiFeedback>> EmojiRecipes = new(static () => new("EmojiFeedback", BuildEmoji));

    /// <summary>The emoji pictures the game has: the painted faces.</summary>
    public static EmojiSpriteData Emojis => EmojiSet.Value;

    public static Template<TextFeedback> Text => TextRecipes.Value;

    public static Template<EmojiFeedback> Emoji => EmojiRecipes.Value;

    /// <summary>Fills the feedback system's template list.</summary>
    public static void Configure(FeedbackSystem feedbackSystem)
    {
        feedbackSystem.feedbackTemplates.Add(Text);
        feedbackSystem.feedbackTemplates.Add(Emoji);
    }

    private static SceneObject BuildText()
    {
        var (root, content) = Window("TextFeedback", WordSize);
        var label = content.SceneObject.AddComponent<Label>();
        label.FontSize = 84f;
        label.Bold = true;
        label.WordWrap = false;
        label.RaycastTarget = false;
        var feedback = root.AddComponent<TextFeedback>();
        feedback.content = content;
        feedback.textMesh = label;
        return root;
    }

    private static SceneObject BuildEmoji()
    {
        var (root, content) = Window("EmojiFeedback", EmojiSize);
        var image = content.SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var feedback = root.AddComponent<EmojiFeedback>();
        feedback.content = content;
        feedback.image = image;
        feedback.emojiSpriteData = Emojis;
        return root;
    }

    /// <summary>A window that takes no touches, with a content rectangle as large as itself.</summary>
    private static (SceneObject Root, LayoutRect Content) Window(string name, Vector2 size)
    {
        var root = new SceneObject(name);
        root.AddComponent<LayoutRect>().SizeDelta = size;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var content = new SceneObject("Content", root.Transform).AddComponent<LayoutRect>();
        content.FillParent();
        return (root, content);
    }
}
