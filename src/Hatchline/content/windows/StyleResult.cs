using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;

namespace Hatchline.Content.Windows;

/// <summary>The parts the two result windows share: the card with its ribbon, and the accuracy ring.</summary>
internal static class StyleResult
{
    public const float RingSize = 460f;

    /// <summary>How far the ribbon stands over the card's top edge.</summary>
    public const float RibbonRise = 66f;

    /// <summary>The result card, springing in when shown, with a ribbon across its top edge.</summary>
    public static LayoutRect Card(Transform parent, float height, string title, StyleTone tone)
    {
        var card = StyleLayout.Place("Card", parent, StyleLayout.Centre, new Vector2(0f, 110f), new Vector2(860f, height));
        StyleLayout.Card(card, StylePalette.Card, 64f);
        card.SceneObject.AddComponent<UI.PopInPanel>();

        var ribbon = StyleLayout.Place("Ribbon", card.Transform, StyleLayout.Top, new Vector2(0f, RibbonRise), new Vector2(640f, 150f));
        StyleLayout.Panel(StyleLayout.Stretch("Lip", ribbon.Transform), tone.Lip, 75f);
        StyleLayout.Panel(StyleLayout.Stretch("Face", ribbon.Transform, bottom: 12f), tone.Face, 75f);
        StyleLayout.Text(StyleLayout.Stretch("TitleShadow", ribbon.Transform, 50f, 8f, 50f, 4f), title, StyleType.Heading, tone.Lip);
        StyleLayout.Text(StyleLayout.Stretch("Title", ribbon.Transform, 50f, 14f, 50f, 0f), title, StyleType.Heading, Color.White);
        return card;
    }

    /// <summary>A pale ring with a coloured ring over it that fills clockwise from the top; returns the fill.</summary>
    public static Image Ring(Transform parent, Vector2 position, Color color)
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
    public static Label Percent(Transform card, float y) =>
        StyleLayout.Text(StyleLayout.Place("PercentText", card, StyleLayout.Top, new Vector2(0f, y), new Vector2(780f, 116f)), string.Empty, StyleType.Heading, StylePalette.Ink);

    public static void Caption(Transform card, float y, string text) =>
        StyleLayout.Text(StyleLayout.Place("Caption", card, StyleLayout.Top, new Vector2(0f, y), new Vector2(760f, 70f)), text, StyleType.Caption, StylePalette.InkSoft, bold: false);
}
