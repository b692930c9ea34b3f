/*
 * Checks how the tutorial system hands out, places and hides the tap hand. ForceGet returns the
 * hand that is visible, or else provides one inside the safe area of the main canvas, and Hide
 * starts its disappearance. Most tests first run a level up to the visible hand, because the
 * result of ForceGet depends on that state.
 */
using Hatchline.Content.Windows;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Tutorial;
using Hatchline.Framework.Windows;
using Hatchline.UI;

namespace Hatchline.Tests.Framework.Tutorial;

public sealed class TutorialSystemTests : LevelStartTest
{
    [Fact]
    public void A_visible_tap_hand_is_handed_out_again_and_nothing_is_made()
    {
        StartGameScene();
        LoadLevel();
        FramesUntilAppeared();
        var windows = LiveWindows.Count;

        var again = Tutorials.ForceGet<TapHandTutorial>();

        Assert.Same(TapHand(), again);
        // A copy made by mistake would get a frame to start before the windows are counted again.
        Frame();
        Assert.Equal(windows, LiveWindows.Count);
    }

    [Fact]
    public void A_hidden_tap_hand_is_not_reused_while_it_fades_out_a_new_copy_is_made()
    {
        StartGameScene();
        LoadLevel();
        FramesUntilAppeared();
        var shown = TapHand()!;
        PressScreen();
        // Stops on the first frame where the hand is no longer visible. Asking at that very moment
        // must give another object, not the one that has just been tapped.
        for (var frame = 0; shown.IsVisible; frame++)
        {
            Assert.True(frame < 20, "The tapped hand never disappeared.");
            Frame();
        }

        var next = Tutorials.ForceGet<TapHandTutorial>();

        Assert.NotNull(next);
        Assert.NotSame(shown, next);
        var safeArea = Velk.GetSystem<WindowSystem>()!.Get<StaticMainCanvas>()!.SafeAreaLayoutRect!.Transform;
        Assert.Same(safeArea, next.Transform.Parent);
        // The last child is drawn over its siblings, so the new hand has to take the highest index
        // in the safe area.
        Assert.Same(next.Transform, safeArea.GetChild(safeArea.ChildCount - 1));
    }

    [Fact]
    public void A_hand_that_comes_back_while_a_pop_up_is_open_goes_under_it()
    {
        StartGameScene();
        LoadLevel();
        FramesUntilAppeared();
        var safeArea = Velk.GetSystem<WindowSystem>()!.Get<StaticMainCanvas>()!.SafeAreaLayoutRect!.Transform;
        var popUp = SettingsPopUpTemplate.Create().Instantiate(safeArea, worldPositionStays: false);
        // The hand must be gone first, since ForceGet would otherwise return the visible one and
        // place nothing.
        Tutorials.Hide<TapHandTutorial>();
        Wait(0.5f);

        var next = Tutorials.ForceGet<TapHandTutorial>()!;

        // A lower sibling index is drawn earlier, which puts the hand beneath the pop-up.
        Assert.True(next.Transform.SiblingIndex < popUp.Transform.SiblingIndex, "The hand came back over the open pop-up.");
    }

    [Fact]
    public void Without_a_template_the_error_is_logged_and_nothing_is_handed_out()
    {
        StartGameScene(withTapHand: false);

        var hand = Tutorials.ForceGet<TapHandTutorial>();

        Assert.Null(hand);
        // The message text is part of the check, so rewording it in the system breaks this test.
        Assert.Equal(1, CountLines(LogLevel.Error, "Hand tutorial template can not be found on handTutorialTemplates List. Please add template to list on TutorialService!"));
    }

    [Fact]
    public void Hide_lets_the_visible_hand_disappear_and_it_returns_to_its_pool()
    {
        StartGameScene();
        LoadLevel();
        FramesUntilAppeared();
        var hand = TapHand()!;

        Tutorials.Hide<TapHandTutorial>();
        Wait(0.5f);

        Assert.False(hand.IsVisible);
        Assert.Equal(0f, hand.CanvasGroup.Alpha);
        Assert.False(hand.SceneObject.ActiveSelf);
    }
}
