/*
 * Runs the whole game headless from its start-up scene and checks what a player would meet:
 * readiness, winning every level, the settings, quick clicks, sound and the score count. The
 * constructor loads the scene and records how levels end in a shared list. Input comes from one
 * source at a time through EngineLoop.BeforeFrame: an Autoplayer first, then, after
 * TakeThePointer, the test's own pointer. Controls are looked up on the live play window, so a
 * test first plays until a level is running.
 */
using System.Numerics;
using Hatchline.Content;
using Hatchline.Content.Levels;
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.UI;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Launch;
using Hatchline.Game.Pencil;
using Hatchline.UI;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Game;

/// <summary>The whole game played through by the autoplayer, and a person's taps on the play window.</summary>
public sealed class WholeGameTests : WholeGameTest
{
    /// <summary>
    /// One entry for each level end, in order of play: a win adds the paint percentage and a
    /// failure adds it negated, so 95 is a win at 95 and -40 a failure at 40.
    /// </summary>
    private readonly List<int> results = [];
    private readonly Action<GameWonEvent> onWon;
    private readonly Action<GameFailedEvent> onFailed;

    public WholeGameTests()
    {
        onWon = _ => results.Add(Velk.GetSystem<ScoreSystem>()!.PaintPercentage);
        onFailed = _ => results.Add(-Velk.GetSystem<ScoreSystem>()!.PaintPercentage);
        LoadStartUpScene();
        EventManager.RegisterHandler(onWon);
        EventManager.RegisterHandler(onFailed);
    }

    [Fact]
    public void A_start_is_ready_for_the_first_touch_in_its_second_frame()
    {
        // Stays zero if the event never comes. The assertion wants exactly 2, so being ready a
        // frame early fails as well.
        var readyInFrame = 0;
        EventManager.RegisterHandler<GameReadyEvent>(_ => readyInFrame = Time.FrameCount);

        Frames(2);

        Assert.Equal(2, readyInFrame);
    }

    [Fact]
    public void The_perfect_player_wins_every_level_in_order_and_presses_on_to_the_next()
    {
        var levels = LevelLibrary.LoadAll().Count;
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;

        // The cap is 72000 frames, twenty minutes of game time at 60 frames a second. Running into
        // it does not fail by itself; the count of results below then falls short.
        for (var frame = 0; frame < 60 * 60 * 20 && results.Count < levels; frame++)
        {
            EngineLoop.Step(FrameTime);
        }

        Assert.Equal(levels, results.Count);
        Assert.All(results, percent => Assert.InRange(percent, 90, 100));
        Assert.Equal(levels, Velk.GetSystem<GameStateSystem>()!.GamesWon);
    }

    [Fact]
    public void The_settings_button_of_the_play_window_opens_the_settings_over_the_level_and_a_tap_beside_them_closes_them()
    {
        var states = Velk.GetSystem<GameStateSystem>()!;
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;
        StepUntil(() => states.IsGamePlaying, 60 * 20);

        // The player lifts the finger from the stroke and reaches for the button.
        TakeThePointer();
        Frames(10);
        Tap(ControlCentre<GamePlayWindow>("SettingsButton"));
        StepUntil(() => EngineObject.FindFirst<SettingsPopUp>() is { IsVisible: true }, 60);
        Assert.True(states.IsGamePlaying);

        Tap(new Vector2(Screen.Width * 0.08f, Screen.Height * 0.04f));
        StepUntil(() => EngineObject.FindFirst<SettingsPopUp>() is null, 60);
        Assert.True(states.IsGamePlaying);
    }

    [Theory]
    [InlineData(53)]
    [InlineData(59)]
    [InlineData(100)]
    public void The_won_window_counts_up_to_exactly_the_stored_score(int percentage)
    {
        // Stands in for the paint evaluation's score, which the count reads once the camera has moved.
        EventManager.RegisterHandler<GameWonEvent>(_ => Velk.GetSystem<ScoreSystem>()!.PaintPercentage = percentage);
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;

        // Waits for the next-level button before reading the text, so that the final figure is
        // compared and not one from the middle of the count, such as 31% on the way to 53%.
        StepUntil(() => Velk.GetSystem<WindowSystem>()!.Get<GameWonWindow>()?.NextLevelButton is { ActiveSelf: true }, 60 * 60);

        var window = Velk.GetSystem<WindowSystem>()!.Get<GameWonWindow>()!;
        Assert.Equal("ACCURACY: " + percentage.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", window.PercentText!.Text);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_presses_the_settings_button()
    {
        PlayUntilTheFingerIsLifted();

        // The feed sends the press and the release ahead of the same frame, so code that looked
        // only at whether the button is down in that frame would miss the click.
        ClickWithinOneFrame(ControlCentre<GamePlayWindow>("SettingsButton"));

        StepUntil(() => EngineObject.FindFirst<SettingsPopUp>() is { IsVisible: true }, 60);
    }

    [Fact]
    public void A_tap_on_the_play_area_pressed_and_released_between_two_frames_paints_a_short_stroke()
    {
        PlayUntilTheFingerIsLifted();
        var pencil = EngineObject.FindFirst<PencilMovementManager>()!;
        StepUntil(() => !pencil.changeZPos, 120);
        // The autoplayer may have painted rows by now, so progress is measured from here: the
        // click must raise the sum of both indexes by two, for example from 6 to 8.
        var rows = pencil.LeftSideIndex + pencil.RightSideIndex;
        // The handlers are registered only after the autoplayer has handed over, so the list holds
        // the events of this one click, and comparing it as a sequence checks their order too.
        var fingers = new List<string>();
        EventManager.RegisterHandler<FingerDownEvent>(_ => fingers.Add("down"));
        EventManager.RegisterHandler<FingerUpEvent>(_ => fingers.Add("up"));

        ClickWithinOneFrame(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));

        StepUntil(() => pencil.LeftSideIndex + pencil.RightSideIndex == rows + 2, 120);
        Assert.Equal(["down", "up"], fingers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_switch_in_the_play_settings_takes_effect_on_the_pencil_loop_at_once(bool soundAtStart)
    {
        // The test takes the device's place: it reports it ready here and takes the samples out
        // itself in LoudestWhile.
        AudioOutput.IsDeviceReady = true;
        Velk.GetSystem<SoundSystem>()!.IsSoundEnabled = soundAtStart;
        PlayUntilTheFingerIsLifted();

        Tap(ControlCentre<GamePlayWindow>("SettingsButton"));
        StepUntil(() => EngineObject.FindFirst<SettingsPopUp>() is { IsVisible: true }, 60);
        // Flips the switch from its starting value, so sound that began on has to end silent, and
        // sound that began off has to be heard.
        Tap(EngineObject.FindFirst<SettingsPopUp>()!.SoundToggle!.GetComponent<LayoutRect>()!.GetScreenRect().Center);
        Tap(new Vector2(Screen.Width * 0.08f, Screen.Height * 0.04f));
        StepUntil(() => EngineObject.FindFirst<SettingsPopUp>() is null, 60);
        Assert.Equal(!soundAtStart, Velk.GetSystem<SoundSystem>()!.IsSoundEnabled);

        // The interface sounds of those taps die away before the stroke is listened to.
        LoudestWhile(held: false, frames: 60);
        var loudest = LoudestWhile(held: true, frames: 20);
        Release();

        if (soundAtStart)
        {
            Assert.Equal(0f, loudest);
        }
        else
        {
            Assert.True(loudest > 0.01f, $"The pencil was not heard (loudest sample {loudest}).");
        }
    }

    [Fact]
    public void The_idle_player_leaves_the_first_level_waiting_at_its_tap_hand()
    {
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Idle, seed: 2).Feed;

        // 5400 frames are ninety seconds of game time, in which neither a win nor a failure may be
        // recorded.
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            EngineLoop.Step(FrameTime);
        }

        Assert.Empty(results);
        Assert.True(Velk.GetSystem<GameStateSystem>()!.CurrentGameState is GameReadyState);
    }

    /// <summary>The perfect player starts the level and paints a little; then the test's own pointer takes over, lifted.</summary>
    private void PlayUntilTheFingerIsLifted()
    {
        var states = Velk.GetSystem<GameStateSystem>()!;
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;
        StepUntil(() => states.IsGamePlaying, 60 * 20);
        // Half a second of painting, then ten frames for the game to see the lifted finger. The
        // test's pointer starts out not held, so the first frame it feeds ends the stroke.
        Frames(30);
        TakeThePointer();
        Frames(10);
    }

    /// <summary>Holds the pointer (or not) in the middle of the paper and returns the loudest sample the device was given meanwhile.</summary>
    private float LoudestWhile(bool held, int frames)
    {
        var paper = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f);
        if (held)
        {
            Press(paper);
        }
        else
        {
            Release();
        }

        // Room for 256 sample frames with their channels side by side. Read returns frames, so the
        // scan below covers that number times the channel count and leaves out stale values beyond
        // it.
        var block = new float[256 * AudioOutput.Channels];
        var loudest = 0f;
        for (var frame = 0; frame < frames; frame++)
        {
            EngineLoop.Step(FrameTime);
            while (AudioOutput.BufferedFrames > 0)
            {
                var read = AudioOutput.Read(block);
                // Without this, a read that gives nothing while frames are still reported would
                // loop for ever.
                if (read == 0)
                {
                    break;
                }

                for (var i = 0; i < read * AudioOutput.Channels; i++)
                {
                    loudest = MathF.Max(loudest, MathF.Abs(block[i]));
                }
            }
        }

        return loudest;
    }
}
