using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;

namespace Hatchline.Content.Windows;

/// <summary>
/// What the two result windows share: a compact card in the lower part of the safe area with its ribbon,
/// the accuracy ring and line, and the button below it, over a veil that darkens only that part, so the
/// finished picture stays in full view above between <see cref="PictureTop"/> and <see cref="PictureBottom"/>.
/// </summary>
internal static class StyleResult
{
    public const float RingSize = 260f;

    /// <summary>How far the ribbon stands over the card's top edge.</summary>
    public const float RibbonRise = 66f;

    /// <summary>The card's bottom edge and height, canvas units above the bottom of the safe area.</summary>
    public const float CardBottom = 260f;

    public const float CardHeight = 560f;

    /// <summary>The top of the card's ribbon above the bottom of the safe area.</summary>
    public const float RibbonTop = CardBottom + CardHeight + RibbonRise;

    /// <summary>Where the finished picture is framed: this far below the top of the safe area (room for its name)...</summary>
    public const float PictureTop = 370f;

    /// <summary>...down to this far above its bottom, clear of the card, its ribbon and the stars.</summary>
    public const float PictureBottom = RibbonTop + 110f;

    /// <summary>How long the result content takes to fade in, seconds.</summary>
    public const float FadeIn = 0.3f;

    /// <summary>
    /// A result window: the game dimmed behind a card titled <paramref name="title"/> in <paramref name="tone"/>,
    /// the accuracy ring and line with <paramref name="caption"/> under them, and the button below the card,
    /// off until the count ends. The caller adds the picture in the ring and binds the button.
    /// </summary>
    public static ResultFrame<T> Frame<T>(string title, StyleTone tone, string caption, string buttonName, string buttonText, Sprite buttonIcon)
        where T : BaseWindow, new()
    {
        var window = StyleWindows.Root<T>(typeof(T).Name, StyleLayers.StateWindows);
        var contents = StyleLayout.Stretch("SafeContents", window.Transform);
        contents.SceneObject.AddComponent<CanvasGroup>();
        contents.SceneObject.AddComponent<UI.FadeInPanel>().Duration = FadeIn;
        StyleBackdrop.LowerDim(contents.Transform, PictureBottom - StyleBackdrop.SoftEdge - 20f);
        var safe = StyleWindows.SafeArea(contents.Transform);

        var (card, ribbon) = Card(safe.Transform, title, tone);
        var fill = Ring(card.Transform, new Vector2(0f, -96f), tone.Face);
        var percent = Percent(card.Transform, -362f);
        var captionLabel = Caption(card.Transform, -472f, caption);

        var button = StyleButtons.Pill(buttonName, safe.Transform, StyleLayout.Bottom, new Vector2(0f, 60f), new Vector2(620f, 176f), tone, buttonText, buttonIcon);
        button.SceneObject.AddComponent<UI.PopInPanel>();
        button.SceneObject.AddComponent<UI.KeyboardPress>();
        button.SceneObject.SetActive(false);

        StyleWindows.Blocker(window);
        return new ResultFrame<T>(window, contents.SceneObject, safe, card, fill, percent, button, ribbon, captionLabel);
    }

    /// <summary>The result card, springing in when shown, with a ribbon across its top edge; returns the card and the ribbon's two labels.</summary>
    private static (LayoutRect Card, Label[] Ribbon) Card(Transform parent, string title, StyleTone tone)
    {
        var card = StyleLayout.Place("Card", parent, StyleLayout.Bottom, new Vector2(0f, CardBottom), new Vector2(860f, CardHeight));
        StyleLayout.Card(card, StylePalette.Card, 64f);
        card.SceneObject.AddComponent<UI.PopInPanel>();

        var ribbon = StyleLayout.Place("Ribbon", card.Transform, StyleLayout.Top, new Vector2(0f, RibbonRise), new Vector2(640f, 150f));
        StyleLayout.Panel(StyleLayout.Stretch("Lip", ribbon.Transform), tone.Lip, 75f);
        StyleLayout.Panel(StyleLayout.Stretch("Face", ribbon.Transform, bottom: 12f), tone.Face, 75f);
        var shadow = StyleLayout.Text(StyleLayout.Stretch("TitleShadow", ribbon.Transform, 50f, 8f, 50f, 4f), title, StyleType.Heading, tone.Lip);
        var face = StyleLayout.Text(StyleLayout.Stretch("Title", ribbon.Transform, 50f, 14f, 50f, 0f), title, StyleType.Heading, Color.White);
        return (card, [shadow, face]);
    }

    /// <summary>A pale ring with a coloured ring over it that fills clockwise from the top; returns the fill.</summary>
    private static Image Ring(Transform parent, Vector2 position, Color color)
    {
        var track = StyleLayout.Place("Ring", parent, StyleLayout.Top, position, new Vector2(RingSize));
        StyleLayout.Picture(track, GameSprites.Ring, StylePalette.Track);
        var fill = StyleLayout.Picture(StyleLayout.Stretch("Fill", track.Transform), GameSprites.Ring, color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>The accuracy line under the ring.</summary>
    private static Label Percent(Transform card, float y) =>
        StyleLayout.Text(StyleLayout.Place("PercentText", card, StyleLayout.Top, new Vector2(0f, y), new Vector2(780f, 116f)), string.Empty, StyleType.Heading, StylePalette.Ink);

    private static Label Caption(Transform card, float y, string text) =>
        StyleLayout.Text(StyleLayout.Place("Caption", card, StyleLayout.Top, new Vector2(0f, y), new Vector2(760f, 70f)), text, StyleType.Caption, StylePalette.InkSoft, bold: false);
}
