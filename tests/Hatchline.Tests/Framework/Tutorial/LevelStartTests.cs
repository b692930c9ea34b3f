/*
 * Checks the stretch from a freshly loaded level to the first touch: the tap hand appears, input
 * opens, and a press starts play. Each test calls StartGameScene, then LoadLevel, and moves time
 * on itself with Frame, Wait or FramesUntilAppeared. Handlers that record order are registered
 * before the step they watch, because the order inside a frame can't be seen by asserts made after
 * it.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Pooling;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Tutorial;

namespace Hatchline.Tests.Framework.Tutorial;

public sealed class LevelStartTests : LevelStartTest
{
    [Fact]
    public void The_tap_hand_is_asked_for_one_frame_after_ready_and_input_opens_the_moment_it_has_appeared()
    {
        StartGameScene();
        LoadLevel();
        Assert.Null(TapHand());

        Frame();
        var hand = TapHand();
        Assert.NotNull(hand);
        Assert.True(hand.IsAppearing);

        // Input is sampled inside the event, so the single false proves that the event is raised
        // before input opens. An assert after the loop could not tell the two apart.
        var enabledBefore = new List<bool>();
        EventManager.RegisterHandler<TutorialAppearingCompletedEvent>(_ => enabledBefore.Add(Input.IsEnabled));
        for (var frame = 0; !hand.IsVisible; frame++)
        {
            Assert.True(frame < 20, "The tap hand never finished appearing.");
            Assert.False(Input.IsEnabled);
            Frame();
        }

        Assert.Equal([false], enabledBefore);
        Assert.True(Input.IsEnabled);
        // Visible is a state of the window, not its opacity: at this point the alpha is still 0.
        Assert.Equal(0f, hand.CanvasGroup.Alpha);
    }

    [Fact]
    public void Leaving_ready_within_a_frame_never_shows_the_tap_hand()
    {
        StartGameScene();
        LoadLevel();

        // No frame runs between LoadLevel and StartGame, so ready is left before the one-frame
        // delay of the hand is over. The wait gives a late request time to show itself.
        Machine.StartGame();
        Wait(1f);

        Assert.Null(TapHand());
        Assert.False(Input.IsEnabled);
    }

    [Fact]
    public void The_first_touch_hides_the_hand_starts_play_and_then_reaches_the_painting_controls()
    {
        StartGameScene();
        var playingAtDown = new List<bool>();
        Input.OnDown += () => playingAtDown.Add(Machine.IsGamePlaying);
        LoadLevel();
        FramesUntilAppeared();
        var hand = TapHand()!;
        Wait(1f);

        PressScreen();
        ReleaseScreen();
        PressScreen();

        // Two presses give two samples. The first is already true, so play starts before the press
        // reaches the OnDown listeners, and GamesStarted stays at 1 after the second press.
        Assert.Equal([true, true], playingAtDown);
        Assert.Equal(1, Machine.GamesStarted);
        Assert.True(hand.IsDisappearing || !hand.IsVisible);
        Wait(0.5f);
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.Equal(0f, hand.CanvasGroup.Alpha);
        Assert.Equal(1, Pool.ParkedCount);
    }

    [Fact]
    public void A_touch_before_the_hand_has_appeared_is_dropped()
    {
        StartGameScene();
        var downs = 0;
        Input.OnDown += () => downs++;
        LoadLevel();
        // One frame brings the hand to appearing, not to visible, so the press lands while input
        // is still closed. It must not be kept and delivered later either.
        Frame();

        PressScreen();
        ReleaseScreen();
        FramesUntilAppeared();

        Assert.Equal(0, downs);
        Assert.True(Machine.CurrentGameState is GameReadyState);
    }

    [Fact]
    public void Every_level_takes_the_pooled_hand_again_and_its_first_touch_starts_play_again()
    {
        StartGameScene();
        var firstInputs = 0;
        EventManager.RegisterHandler<FirstInputEvent>(_ => firstInputs++);
        LoadLevel();
        FramesUntilAppeared();
        var first = TapHand()!;
        PressScreen();
        ReleaseScreen();
        // The hand needs this time to fade out and go back to its pool; only then can the next
        // level receive the same object.
        Wait(0.5f);
        Machine.WinGame();

        LoadLevel(unloadFirst: true);
        Assert.False(Input.IsEnabled);
        FramesUntilAppeared();
        PressScreen();
        ReleaseScreen();

        Assert.Same(first, TapHand());
        Assert.Equal(2, firstInputs);
        Assert.Equal(2, Machine.GamesStarted);
        Assert.True(Machine.IsGamePlaying);
        Assert.Single(LiveWindows, w => w is TapHandTutorial);
    }
}
