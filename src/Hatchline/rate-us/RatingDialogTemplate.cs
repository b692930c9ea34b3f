/*
 * Builds the object tree of a star-rating dialog entirely in code. Create turns two painted
 * pictures into sprites and closes over them in the factory it gives the template; that factory
 * calls Build, which makes a fresh root with its own canvas and RatingDialog. Build then hangs the
 * background, panel, texts and buttons below the root through the Element and Text helpers, and
 * wires the buttons to that same RatingDialog's Rate and NotNow.
 */
using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;

namespace Hatchline.RateUs;

/// <summary>
/// The rating dialog's look, built in code: a dimmed screen that takes every tap, a rounded panel with a
/// question, five stars and "Not now". It stands on its own overlay canvas above the game's canvases.
/// </summary>
public static class RatingDialogTemplate
{
    public const int SortingOrder = 900;

    /// <summary>
    /// Measured from centre to centre: with stars 130 wide, neighbours stand 20 apart.
    /// </summary>
    private const float StarSpacing = 150f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Ink = Color.FromBytes(58, 52, 74);
    private static readonly Color Gold = Color.FromBytes(255, 196, 61);
    private static readonly Color Quiet = Color.FromBytes(226, 222, 234);
    private static readonly Vector2 PanelSize = new(900f, 640f);
    private static readonly Vector2 StarSize = new(130f);

    /// <summary>A template for the review service; its pictures are painted once and shared by every copy.</summary>
    public static Template<RatingDialog> Create()
    {
        var star = ToSprite(SpriteArt.Star());
        var panel = ToSprite(SpriteArt.RoundedPanel());
        return new Template<RatingDialog>("RatingDialog", () => Build(star, panel));
    }

    private static SceneObject Build(Sprite star, Sprite panelSprite)
    {
        var root = new SceneObject("RatingDialog");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        // Sits on the root because an answer destroys the component's own scene object, which must
        // take the canvas and everything below it along.
        var dialog = root.AddComponent<RatingDialog>();

        var background = Element("Background", root.Transform).SceneObject.AddComponent<Image>();
        background.LayoutRect.FillParent();
        background.Color = Dim;

        var panel = Element("Panel", root.Transform);
        panel.SizeDelta = PanelSize;
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Sprite = panelSprite;
        panelImage.Type = ImageType.Sliced;

        Text(panel, "Title", "Enjoying Hatchline?", 64f, bold: true, y: 210f, height: 90f);
        Text(panel, "Prompt", "Tap a star to rate the game.", 40f, bold: false, y: 120f, height: 60f);

        for (var i = 0; i < RatingDialog.MaxStars; i++)
        {
            // Declared inside the loop so that each listener captures its own number; computing i
            // + 1 in the listener would give 6 for every star after the loop, which Rate rejects.
            var stars = i + 1;
            var rect = Element("Star" + stars, panel.Transform);
            rect.SizeDelta = StarSize;
            // Centres the row on the panel: five stars land at -300, -150, 0, 150 and 300.
            // Dividing by 2f keeps the half step that an even number of stars would need.
            rect.AnchoredPosition = new Vector2((i - ((RatingDialog.MaxStars - 1) / 2f)) * StarSpacing, -10f);
            var image = rect.SceneObject.AddComponent<Image>();
            image.Sprite = star;
            image.Color = Gold;
            rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => dialog.Rate(stars));
        }

        var notNow = Element("NotNow", panel.Transform);
        notNow.SizeDelta = new Vector2(380f, 110f);
        notNow.AnchoredPosition = new Vector2(0f, -220f);
        var notNowImage = notNow.SceneObject.AddComponent<Image>();
        notNowImage.Sprite = panelSprite;
        notNowImage.Type = ImageType.Sliced;
        notNowImage.Color = Quiet;
        notNow.SceneObject.AddComponent<Button>().OnClick.AddListener(dialog.NotNow);
        var label = Text(notNow, "Label", "Not now", 44f, bold: true, y: 0f, height: 110f);
        // Replaces the width Text gave, 820, which is far wider than the 380 button.
        label.LayoutRect.FillParent();
        return root;
    }

    private static LayoutRect Element(string name, Transform parent) => new SceneObject(name, parent).AddComponent<LayoutRect>();

    /// <summary>
    /// Makes a label 40 short of the panel's edge on either side, with y counted from the parent's
    /// anchor point.
    /// </summary>
    private static Label Text(LayoutRect parent, string name, string text, float size, bool bold, float y, float height)
    {
        var rect = Element(name, parent.Transform);
        rect.SizeDelta = new Vector2(PanelSize.X - 80f, height);
        rect.AnchoredPosition = new Vector2(0f, y);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = Ink;
        // Keeps the text from catching taps, so one on the "Not now" wording reaches the button
        // beneath.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Uses one border width for all four sides, which the sliced panel and button images rely on
    /// to stretch without distorting their corners.
    /// </summary>
    private static Sprite ToSprite(SpriteImage image) => Sprite.Create(
        image.Width,
        image.Height,
        image.Pixels,
        new SpriteBorder(image.Border, image.Border, image.Border, image.Border),
        image.Name);
}
