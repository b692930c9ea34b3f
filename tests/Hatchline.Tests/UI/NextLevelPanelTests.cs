/*
 * Checks when the panel shows its next-level button by sending game events and reading the
 * button's active flag. Each row's names are played from left to right and the last one decides:
 * success shows the button, a level load or a win hides it.
 */
using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.UI;

namespace Hatchline.Tests.UI;

public sealed class NextLevelPanelTests : UiTest
{
    [Theory]
    [InlineData("success", true)]
    [InlineData("success,loaded", false)]
    [InlineData("success,won", false)]
    [InlineData("won,success", true)]
    public void The_button_follows_success_level_loads_and_wins(string events, bool shown)
    {
        StartGame();
        var button = new SceneObject("NextButton");
        button.SetActive(false);
        Place<NextLevelPanel>().NextLevelButton = button;

        foreach (var name in events.Split(','))
        {
            switch (name)
            {
                case "success":
                    EventManager.Send(SuccessGameEvent.Create());
                    break;
                case "loaded":
                    Levels.SetLevel();
                    EventManager.Send(LevelLoadedEvent.Create(Levels.CurrentLevel!, null));
                    break;
                // Takes every name but the two above, so a new kind of event needs its own case or
                // it is sent as a win.
                default:
                    EventManager.Send(GameWonEvent.Create(new GameWonState()));
                    break;
            }
        }

        Assert.Equal(shown, button.ActiveSelf);
    }
}
