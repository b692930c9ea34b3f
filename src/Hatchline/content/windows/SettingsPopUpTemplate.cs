using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.Framework.PopUps;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// The settings pop-up: the game dimmed behind a white card with three labelled switches (vibration, sound,
/// music), a privacy-policy button, a link to the game's site and a reminder of the desktop keys. Tapping
/// anywhere off the card closes it.
/// </summary>
internal static class SettingsPopUpTemplate
{
    /// <summary>The address the link button opens.</summary>
    public const string WebsiteUrl = "https://hatchline.example/";

    public static Template<SettingsPopUp> Create() => new(nameof(SettingsPopUp), Build);

    private static SceneObject Build()
    {
        var (popUp, root, panel) = StyleWindows.PopUpFrame<SettingsPopUp>("SETTINGS", 1250f);

        popUp.VibrationToggle = Row(panel, -190f, "Vibration", GameSprites.Vibration, StylePalette.Lilac);
        Divider(panel, -345f);
        popUp.SoundToggle = Row(panel, -360f, "Sound", GameSprites.Speaker, StylePalette.Sky);
        Divider(panel, -515f);
        popUp.MusicToggle = Row(panel, -530f, "Music", GameSprites.MusicNote, StylePalette.Coral);

        popUp.PrivacyPolicyButton = StyleButtons.Pill("PrivacyPolicyButton", panel.Transform, StyleLayout.Top, new Vector2(0f, -720f), new Vector2(680f, 150f), StyleTone.Sky, "PRIVACY POLICY", GameSprites.Shield);
        var link = StyleButtons.Pill("LinkButton", panel.Transform, StyleLayout.Top, new Vector2(0f, -900f), new Vector2(680f, 150f), StyleTone.Lilac, "OUR WEBSITE", GameSprites.Link);
        link.SceneObject.AddComponent<URLOpenerButton>().UrlToOpen = WebsiteUrl;

        KeysHint(panel, -1045f);

        var hint = StyleLayout.Place("CloseHint", root.Transform, StyleLayout.Centre, new Vector2(0f, -680f), new Vector2(760f, 70f));
        StyleLayout.Text(hint, "Tap outside to close", StyleType.Caption, Color.White, bold: false);
        return root.SceneObject;
    }

    /// <summary>A row of the card: a round coloured badge with the icon, the setting's name, and its switch at the right.</summary>
    private static Toggle Row(LayoutRect panel, float top, string name, Sprite icon, Color badge)
    {
        var row = StyleLayout.Place(name + "Row", panel.Transform, StyleLayout.Top, new Vector2(0f, top), new Vector2(760f, 140f));
        var circle = StyleLayout.Place("Badge", row.Transform, StyleLayout.Left, Vector2.Zero, new Vector2(116f));
        StyleLayout.Picture(circle, GameSprites.Circle, badge);
        StyleLayout.Picture(StyleLayout.Place("Icon", circle.Transform, StyleLayout.Centre, Vector2.Zero, new Vector2(72f)), icon, Color.White);
        StyleLayout.Text(StyleLayout.Stretch("Label", row.Transform, 150f, 0f, 200f, 0f), name, StyleType.Body, StylePalette.Ink, alignment: TextAlignment.Left);
        return StyleButtons.Switch(name + "Toggle", row.Transform, StyleLayout.Right, Vector2.Zero);
    }

    /// <summary>The desktop keys, in two quiet lines under the buttons.</summary>
    private static void KeysHint(LayoutRect panel, float top)
    {
        Divider(panel, top);
        var keys = StyleLayout.Place("KeysHint", panel.Transform, StyleLayout.Top, new Vector2(0f, top - 24f), new Vector2(780f, 150f));
        StyleLayout.Text(StyleLayout.Stretch("Line1", keys.Transform, 0f, 75f, 0f, 0f), "Esc: settings or close   F11: full screen", StyleType.Caption * 0.8f, StylePalette.InkSoft, bold: false);
        StyleLayout.Text(StyleLayout.Stretch("Line2", keys.Transform, 0f, 0f, 0f, 75f), "Enter or Space: next level or retry   Ctrl+Q: quit", StyleType.Caption * 0.8f, StylePalette.InkSoft, bold: false);
    }

    private static void Divider(LayoutRect panel, float y) =>
        StyleLayout.Fill(StyleLayout.Place("Divider", panel.Transform, StyleLayout.Top, new Vector2(0f, y), new Vector2(760f, 4f)), StylePalette.Track);
}
