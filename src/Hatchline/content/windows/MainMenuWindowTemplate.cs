using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Framework.PopUps;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// The main menu over the first level: the logo on a card at the top, the settings button in the top-right
/// corner, and a large, gently breathing play button near the bottom with a one-line hint under it.
/// </summary>
internal static class MainMenuWindowTemplate
{
    public static Template<MainMenuWindow> Create() => new(nameof(MainMenuWindow), Build);

    private static SceneObject Build()
    {
        var window = StyleWindows.Root<MainMenuWindow>(nameof(MainMenuWindow), StyleLayers.StateWindows);
        var safe = StyleWindows.SafeArea(window.Transform);

        var card = StyleLayout.Place("LogoCard", safe.Transform, StyleLayout.Top, new Vector2(0f, -230f), new Vector2(960f, 420f));
        StyleLayout.Card(card, StylePalette.Card.WithAlpha(0.96f), 64f);
        StyleLogo.Build(card.Transform, StyleLayout.Centre, new Vector2(0f, -10f), "Paint the picture, row by row");

        var settings = StyleButtons.Round("SettingsButton", safe.Transform, StyleLayout.TopRight, new Vector2(-40f, -40f), 150f, StyleTone.Sky, GameSprites.Gear);
        var panel = settings.SceneObject.AddComponent<SettingsPanel>();
        settings.OnClick.AddListener(panel._OpenSettingsPopUp);

        var play = StyleButtons.Pill("PlayButton", safe.Transform, StyleLayout.Bottom, new Vector2(0f, 330f), new Vector2(660f, 210f), StyleTone.Coral, "PLAY", GameSprites.Play);
        var playButton = play.SceneObject.AddComponent<PlayButton>();
        play.OnClick.AddListener(playButton._StartFirstLevel);
        play.SceneObject.AddComponent<BreathingPanel>();

        var hint = StyleLayout.Place("Hint", safe.Transform, StyleLayout.Bottom, new Vector2(0f, 170f), new Vector2(860f, 96f));
        StyleLayout.Panel(hint, Color.White.WithAlpha(0.85f), 48f);
        StyleLayout.Text(StyleLayout.Stretch("Text", hint.Transform, 40f, 0f, 40f, 0f), "Hold to paint, let go at the row's end", StyleType.Caption, StylePalette.Ink, bold: false);
        return window.SceneObject;
    }
}
