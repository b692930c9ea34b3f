/*
 * Checks what finger events do to the paint sound, the stroke and the vibration pulses in each
 * phase of a level: before play, during a stroke, in a row change and after the end. A recording
 * haptics service collects the pulses so they can be counted. Sound is judged by the volume, since
 * the source keeps playing silently between strokes.
 */
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Vibration;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Game;

public sealed class TouchControlTests : GameplayTest
{
    private readonly RecordingHapticsService haptics = new();

    public TouchControlTests()
    {
        Haptics.Current = haptics;
        Velk.GetSystem<VibrationSystem>()!.IsVibrationEnabled = true;
        Velk.GetSystem<VibrationSystem>()!.Initialize();
    }

    private float Volume => Touch.GetComponent<Hatchline.Framework.Audio.SoundComponent>()!.AudioSource!.Volume;

    [Fact]
    public void The_first_touch_before_play_starts_the_paint_sound_silently_and_no_stroke()
    {
        SendLevelLoaded(TestTrack.Level());
        // A level load leaves moving set to true, so it is cleared here to make sure the assertion
        // below sees the effect of the touch.
        Movement.moving = false;

        FingerDown();

        Assert.True(Touch.firstLevelInput);
        Assert.True(Touch.GetComponent<Hatchline.Framework.Audio.SoundComponent>()!.AudioSource!.IsPlaying);
        Assert.Equal(0f, Volume);
        Assert.False(Movement.moving);
        Assert.False(Touch.OnTouchScreen);
    }

    [Fact]
    public void A_stroke_raises_the_volume_and_its_release_lowers_it_and_starts_one_row_change()
    {
        StartLevel();
        FingerDown();
        Assert.Equal(1f, Volume);
        Assert.True(Touch.OnTouchScreen);

        FingerUp();
        Assert.Equal(0f, Volume);
        Assert.False(Movement.moving);
        Assert.True(Movement.changeZPos);

        // Taken during the row change, before the target becomes left cube 1. The extra tap that
        // follows must not queue another change: after 200 frames the index is 1, not 2.
        var target = Movement.targetPosition;
        FingerDown();
        FingerUp();
        Frames(200, Step);
        Assert.Same(Movement.LeftSideCubes[1], Movement.targetPosition);
        Assert.NotSame(target, Movement.targetPosition);
        Assert.Equal(1, Movement.RightSideIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Finger_events_after_the_level_end_change_nothing(bool won)
    {
        StartLevel();
        FingerDown();
        if (won)
        {
            EnterState<GameWonState>();
        }
        else
        {
            EnterState<GameFailedState>();
        }

        FingerUp();
        // Still true, so the release was ignored. The flag is then cleared by hand to test a press
        // separately.
        Assert.True(Touch.OnTouchScreen);
        Touch.OnTouchScreen = false;
        FingerDown();
        Assert.False(Touch.OnTouchScreen);
    }

    [Fact]
    public void Past_the_finish_while_play_is_still_winding_down_touches_start_no_stroke_and_the_pencil_stays()
    {
        StartLevel();
        var finish = TestTrack.Layout().Finish.Center;
        // Puts both indices on the last row, so no further row is left to change to.
        Movement.RightSideIndex = Movement.RightSideCubes.Count - 1;
        Movement.LeftSideIndex = Movement.LeftSideCubes.Count - 1;
        Player.Transform.Position = finish;
        Frames(2, Step);
        // Stops the animation begun at the finish, so that any later shift could only come from
        // the pencil's own travel.
        Hatchline.Engine.Tweening.Tweens.Kill(Player.Transform);
        var parked = PlayerPosition;

        // The state machine may wait before it leaves the playing state: play goes on meanwhile.
        EnterState<GamePlayingState>();
        FingerDown();
        // Forced on to show that the pencil stays put even when it is told to move during play.
        Movement.moving = true;
        Frames(20, Step);

        Assert.False(Touch.OnTouchScreen);
        Assert.Equal(parked, PlayerPosition);
    }

    [Fact]
    public void On_a_bonus_level_without_a_track_touches_start_no_stroke()
    {
        // There is no template, hence no cubes, and HasNextRow has to be false instead of failing
        // on empty lists.
        EventManager.Send(LevelLoadedEvent.Create(new BonusLevelData(), null));
        EnterState<GamePlayingState>();

        FingerDown();
        Frames(5, Step);
        FingerUp();

        Assert.False(Movement.HasNextRow);
        Assert.False(Touch.OnTouchScreen);
        Assert.False(Movement.changeZPos);
    }

    [Fact]
    public void Painting_pulses_on_the_first_frame_the_cooldown_is_reached_and_drops_the_surplus()
    {
        StartLevel();
        FingerDown();

        // 0.03 s frames: the timer reaches 0.12 on the fourth frame, fires and restarts from zero.
        Frames(4, 0.03f);
        Assert.Single(haptics.Played);
        Assert.Equal(0f, Touch.timer);
        // Three more frames bring the timer only to 0.09, and the fourth reaches 0.12 and fires
        // again.
        Frames(3, 0.03f);
        Assert.Single(haptics.Played);
        Frames(1, 0.03f);
        Assert.Equal(2, haptics.Played.Count);
        Assert.All(haptics.Played, preset => Assert.Equal(HapticPreset.LightImpact, preset));
    }

    [Fact]
    public void Pulses_stop_when_the_pencil_stops_painting_or_play_ends()
    {
        StartLevel();
        FingerDown();
        FingerUp();
        // Half a second is about four cooldowns, so a pulse that went on after the release would
        // be recorded.
        Frames(10, 0.05f);
        Assert.Empty(haptics.Played);

        Movement.moving = true;
        Frames(2, 0.05f);
        var played = haptics.Played.Count;
        EnterState<GameWonState>();
        Frames(10, 0.05f);
        Assert.Equal(played, haptics.Played.Count);
    }
}
