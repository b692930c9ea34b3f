using Hatchline.Engine.Core;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// Every interface template of the game, made fresh on each call: the start-up scene hands <see cref="All"/>
/// to the window system, <see cref="PopUps"/> to the pop-up system, and instantiates <see cref="GameOpenLoadingScreen"/>.
/// </summary>
internal static class GameWindows
{
    /// <summary>The window templates: the state windows, the permanent canvas and the toast.</summary>
    public static List<Template> All() =>
    [
        MainMenuWindowTemplate.Create(),
        GamePlayWindowTemplate.Create(),
        GameWonWindowTemplate.Create(),
        GameFailedWindowTemplate.Create(),
        StaticMainCanvasTemplate.Create(),
        ToastMessageWindowTemplate.Create(),
    ];

    /// <summary>The pop-up templates.</summary>
    public static List<Template> PopUps() => [SettingsPopUpTemplate.Create()];

    /// <summary>The screen that covers the game while it opens; it removes itself once the first game scene has loaded.</summary>
    public static Template<GameOpenLoading> GameOpenLoadingScreen() => GameOpenLoadingTemplate.Create();
}
