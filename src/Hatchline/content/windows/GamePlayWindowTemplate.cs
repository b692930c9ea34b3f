using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Framework.PopUps;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// The overlay while a level is played: the level label on a dark pill at the top, the settings button on
/// its left and the restart button on its right, so sound and vibration can be switched mid-level. Below them, from <see cref="CoverageBarTop"/> to <see cref="CoverageBarBottom"/> under the
/// top of the safe area, the band is left free for the coverage bar on the game scene's own canvas. Only
/// the two buttons take touches; the rest of the screen stays the painting surface.
/// </summary>
internal static class GamePlayWindowTemplate
{
    public const float CoverageBarTop = 210f;
    public const float CoverageBarBottom = 330f;

    public static Template<GamePlayWindow> Create() => new(nameof(GamePlayWindow), Build);

    private static SceneObject Build()
    {
        var window = StyleWindows.Root<GamePlayWindow>(nameof(GamePlayWindow), StyleLayers.StateWindows);
        var safe = StyleWindows.SafeArea(window.Transform);
        var bar = StyleLayout.Place("TopBar", safe.Transform, StyleLayout.Top, new Vector2(0f, -40f), new Vector2(1000f, 140f));

        var level = StyleLayout.Place("LevelLabel", bar.Transform, StyleLayout.Centre, Vector2.Zero, new Vector2(420f, 124f));
        StyleLayout.Panel(level, StylePalette.Ink.WithAlpha(0.85f), 62f);
        var text = StyleLayout.Text(StyleLayout.Stretch("Text", level.Transform, 36f, 0f, 36f, 0f), "Level 1", 68f, Color.White);
        level.SceneObject.AddComponent<LevelPanel>().LevelText = text;

        var settings = StyleButtons.Round("SettingsButton", bar.Transform, StyleLayout.Left, Vector2.Zero, 136f, StyleTone.Sky, GameSprites.Gear);
        var panel = settings.SceneObject.AddComponent<SettingsPanel>();
        settings.OnClick.AddListener(panel._OpenSettingsPopUp);

        var restart = StyleButtons.Round("RestartButton", bar.Transform, StyleLayout.Right, Vector2.Zero, 136f, StyleTone.Sky, GameSprites.Restart);
        var restartButton = restart.SceneObject.AddComponent<RestartButton>();
        restart.OnClick.AddListener(restartButton._RestartLevel);
        return window.SceneObject;
    }
}
