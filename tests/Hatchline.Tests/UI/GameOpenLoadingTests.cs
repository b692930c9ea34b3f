/*
 * Follows the loading screen from its slow creep to its removal. Ceiling events limit how far the
 * bar creeps, while a loaded game scene fills it at once and starts the wait before the screen
 * goes. The tests send these events by hand and run frames to let time pass.
 */
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Events;
using Hatchline.UI;

namespace Hatchline.Tests.UI;

public sealed class GameOpenLoadingTests : UiTest
{
    /// <summary>
    /// With no event the bar stops at 20. A ceiling between steps is overshot: for 22, the bar at
    /// 20 is still below it and moves on to 25. Of several ceilings the last one sent counts, even
    /// when lower, so 50 then 10 ends at 10.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 20)]
    [InlineData(new[] { 25, 40, 60, 80 }, 80)]
    [InlineData(new[] { 22 }, 25)]
    [InlineData(new[] { 50, 10 }, 10)]
    public void The_bar_creeps_five_points_every_fifth_of_a_second_up_to_its_ceiling(int[] ceilings, int final)
    {
        StartGame();
        var loading = Open();
        foreach (var ceiling in ceilings)
        {
            EventManager.Send(SetGameOpenLoadingPercentageEvent.Create(ceiling));
        }

        var shown = new List<(string Text, float Time)> { (loading.PercentageText!.Text, Time.UnscaledTime) };
        // The longest case takes 16 steps of 0.2 s, or 3.2 s; the frames beyond that would reveal
        // a bar that fails to stop.
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            Frames(1);
            if (loading.PercentageText.Text != shown[^1].Text)
            {
                shown.Add((loading.PercentageText.Text, Time.UnscaledTime));
            }
        }

        var expected = Enumerable.Range(0, (final / 5) + 1).Select(step => $"{step * 5}%").ToList();
        Assert.Equal(expected, shown.Select(entry => entry.Text).ToList());
        for (var i = 1; i < shown.Count; i++)
        {
            // A change shows only once a frame has run, so a gap may be up to one frame too long;
            // 1e-4 absorbs float rounding.
            Assert.InRange(shown[i].Time - shown[i - 1].Time, 0.2f - 1e-4f, 0.2f + Frame + 1e-4f);
        }

        Assert.Equal(final, loading.CurrentPercentage);
        Assert.Equal(final / 100f, loading.Slider!.Value, 4);
    }

    [Fact]
    public void A_loaded_game_scene_fills_the_bar_and_removes_the_screen_after_a_short_wait()
    {
        StartGame();
        var loading = Open();
        EventManager.Send(SetGameOpenLoadingPercentageEvent.Create(80));
        // Stops well below the ceiling of 80, so the later jump to 100% can only come from the
        // scene event.
        for (var frame = 0; frame < 180 && loading.PercentageText!.Text != "35%"; frame++)
        {
            Frames(1);
        }

        Assert.Equal("35%", loading.PercentageText!.Text);

        SendGameSceneLoaded();
        Assert.Equal("100%", loading.PercentageText.Text);
        Assert.Equal(1f, loading.Slider!.Value);

        Seconds(0.35f);
        Assert.True(EngineObject.IsAlive(loading.SceneObject));
        Assert.Equal("100%", loading.PercentageText.Text);
        Seconds(0.1f);
        Assert.False(EngineObject.IsAlive(loading.SceneObject));
    }

    [Fact]
    public void A_second_loaded_game_scene_restarts_the_removal_wait()
    {
        StartGame();
        var loading = Open();
        SendGameSceneLoaded();
        Seconds(0.3f);

        SendGameSceneLoaded();
        // By now 0.65 s have passed since the first event, longer than the 0.45 s after which the
        // test above finds the screen gone.
        Seconds(0.35f);
        Assert.True(EngineObject.IsAlive(loading.SceneObject));
        Seconds(0.1f);
        Assert.False(EngineObject.IsAlive(loading.SceneObject));
    }

    private static GameOpenLoading Open() => GameWindows.GameOpenLoadingScreen().Instantiate();

    private static void SendGameSceneLoaded() => EventManager.Send(GameSceneLoadedEvent.Create(SceneManager.ActiveScene!));
}
