/*
 * Checks that the four buttons that load a level do so once per showing of their window.
 * OpenWindowOf maps a button's name to the window that holds it and returns when the button can be
 * tapped; the tests then tap it and read the count kept by the stub level controller. StartGame
 * must come first, because it places the window system and that controller.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;
using Hatchline.UI;

namespace Hatchline.Tests.UI;

public sealed class LevelButtonTests : UiTest
{
    [Theory]
    [InlineData("PlayButton")]
    [InlineData("RestartButton")]
    [InlineData("NextLevelButton")]
    [InlineData("FailLevelButton")]
    public void A_double_tap_loads_the_level_once(string button)
    {
        StartGame();
        var target = Find<LayoutRect>(OpenWindowOf(button), button);

        Tap(target);
        // Each Tap spends one frame pressed and one released, so this is a separate second click,
        // not a longer first one.
        Tap(target);

        Assert.Equal(1, Loads.Count);
    }

    [Theory]
    [InlineData("PlayButton")]
    [InlineData("RestartButton")]
    [InlineData("NextLevelButton")]
    [InlineData("FailLevelButton")]
    public void Showing_the_window_again_lets_its_button_load_again(string button)
    {
        StartGame();
        var window = OpenWindowOf(button);
        var target = Find<LayoutRect>(window, button);
        Tap(target);

        window.Disappear(disactivate: true);
        Frames(3);
        window.Appear();

        // A result window's button comes back when its count has ended again.
        Seconds(2f);
        Tap(target);

        Assert.Equal(2, Loads.Count);
    }

    private BaseWindow OpenWindowOf(string button)
    {
        switch (button)
        {
            case "PlayButton":
                return ShowWindow<MainMenuWindow>();
            case "RestartButton":
                return ShowWindow<GamePlayWindow>();
            case "NextLevelButton":
            {
                var won = ShowWindow<GameWonWindow>();
                // Result windows activate their button only after the camera wait and the count,
                // which two seconds cover.
                Seconds(2f);
                return won;
            }

            default:
            {
                var failed = ShowWindow<GameFailedWindow>();
                Seconds(2f);
                return failed;
            }
        }
    }
}
