/*
 * Checks the level number in the play window, both when a level loads while the window is open and
 * when the window is shown later.
 */
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.UI;

namespace Hatchline.Tests.UI;

public sealed class LevelPanelTests : UiTest
{
    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(2, "Level 3")]
    [InlineData(5, "Level 6")]
    public void The_label_shows_the_players_level_number_even_after_the_list_loops(int wins, string text)
    {
        StartGame();
        var label = Find<Label>(ShowWindow<GamePlayWindow>(), "Text");
        // StartGame lists three levels, so five wins run past the end, yet the label must read 5 +
        // 1 = 6.
        for (var i = 0; i < wins; i++)
        {
            Levels.IncreaseLevel();
        }

        Levels.SetLevel();
        // Sent by hand, because the stub controller only counts loads.
        EventManager.Send(LevelLoadedEvent.Create(Levels.CurrentLevel!, null));

        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void A_play_window_shown_after_its_level_loaded_still_shows_the_number()
    {
        StartGame();
        Levels.IncreaseLevel();

        var label = Find<Label>(ShowWindow<GamePlayWindow>(), "Text");

        Assert.Equal("Level 2", label.Text);
    }
}
