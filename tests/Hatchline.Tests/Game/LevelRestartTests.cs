/*
 * Runs the whole game from its start-up scene with a seeded autoplayer, then takes the pointer
 * over, taps the restart button and checks that level 1 comes back untouched. One test restarts
 * shortly after the finish, the other in the middle of a stroke. Both wait for the tap hand and
 * share AssertCleanStart, and only the first plays on into level 2.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Input;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.Game.Painting;
using Hatchline.Game.Pencil;
using Hatchline.Launch;
using Hatchline.UI;

namespace Hatchline.Tests.Game;

/// <summary>The play window's restart button pressed by a person while the level is under way or just finished.</summary>
public sealed class LevelRestartTests : WholeGameTest
{
    private readonly Action<LevelEndEvent> onLevelEnd;
    private bool levelEnded;

    public LevelRestartTests()
    {
        // Registered before the start-up scene loads, so a level end cannot be missed; the finish
        // test waits on this flag.
        onLevelEnd = _ => levelEnded = true;
        EventManager.RegisterHandler(onLevelEnd);
        LoadStartUpScene();
    }

    private static GameStateSystem States => Velk.GetSystem<GameStateSystem>()!;

    private static LevelSystem Levels => Velk.GetSystem<LevelSystem>()!;

    /// <summary>
    /// Worked out from two conditions rather than read from the hand itself: input must be enabled
    /// and the state must be GameReadyState. A missing InputSystem fails the pattern and counts as
    /// not showing.
    /// </summary>
    private static bool TapHandShowing => Velk.GetSystem<InputSystem>() is { IsEnabled: true } && States.CurrentGameState is GameReadyState;

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(24)]
    public void A_restart_just_after_the_finish_replays_the_same_level_from_a_clean_start(int framesAfterFinish)
    {
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;
        StepUntil(() => levelEnded, 60 * 120, "The first level never reached its finish.");
        TakeThePointer();
        Frames(framesAfterFinish);
        // Guards the premise of every row: even 24 frames after the finish the result must still
        // be pending, or the tap would test something else.
        Assert.True(States.IsGamePlaying, "The result came before the restart could be pressed.");

        Tap(ControlCentre<GamePlayWindow>("RestartButton"));
        StepUntil(() => TapHandShowing, 60 * 5, "The replayed level never showed its tap hand.");
        // Waits on so that anything left over from the finished run has time to disturb the
        // waiting level before it is checked.
        Frames(60);

        AssertCleanStart();
        Assert.Equal((1, 1), (Levels.CurrentLevelNumber, Levels.HighestLevelNumber));
        Assert.False(EngineObject.FindFirst<GameWonWindow>() is { IsVisible: true });
        PlayOnToTheNextLevel();
        // Level 1 starts twice with one completion after both: the restart came before the result,
        // so the interrupted run logs no LevelCompleted.
        Assert.Equal(
            [(AnalyticsEvents.LevelStarted, 1), (AnalyticsEvents.LevelStarted, 1), (AnalyticsEvents.LevelCompleted, 1), (AnalyticsEvents.LevelStarted, 2)],
            AnalyticsLog.Events.Select(e => (e.Name, e.Level ?? 0)));
    }

    [Fact]
    public void A_restart_mid_stroke_leaves_the_new_level_untouched_until_its_tap_hand_is_tapped()
    {
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;
        StepUntil(() => States.IsGamePlaying, 60 * 20);
        Frames(20);
        // Registered once play is already under way, so the first load is not counted and loads ==
        // 1 means the reload.
        var loads = 0;
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);

        // The person lifts the finger from the stroke and reaches for the button.
        TakeThePointer();
        Frames(2);
        Tap(ControlCentre<GamePlayWindow>("RestartButton"));
        StepUntil(() => loads == 1, 60 * 5, "The restart never loaded the level again.");
        // Steps by hand instead of through StepUntil, so that a single frame of play before the
        // hand appears fails the test. It gives up after 300 frames, and the assertion below then
        // reports the missing hand.
        for (var frame = 0; frame < 60 * 5 && !TapHandShowing; frame++)
        {
            Assert.False(States.IsGamePlaying, $"Play went on {frame} frames into the reloaded level.");
            Frames(1);
        }

        Assert.True(TapHandShowing);
        AssertCleanStart();
        // Only the first start is logged so far, since the reloaded level has not been tapped yet.
        Assert.Equal([(AnalyticsEvents.LevelStarted, 1)], AnalyticsLog.Events.Select(e => (e.Name, e.Level ?? 0)));
    }

    private static void AssertCleanStart()
    {
        Assert.True(TapHandShowing, "The level is not waiting at its tap hand.");
        var paint = EngineObject.FindFirst<PaintManager>()!;
        var movement = EngineObject.FindFirst<PencilMovementManager>()!;
        Assert.Equal(0f, paint.FillImage!.FillAmount);
        // A fresh level has an empty fill and the pencil exactly on the first left cube.
        Assert.Equal(movement.LeftSideCubes[0].Transform.Position, movement.Player!.Transform.Position);
    }

    /// <summary>Plays the replayed level through and presses on, until the next level is being played.</summary>
    private void PlayOnToTheNextLevel()
    {
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;
        StepUntil(() => States.IsGamePlaying, 60 * 5);
        Assert.Equal("Level 1", PlayWindowLabel());
        StepUntil(() => States.IsGameWon, 60 * 120, "The replayed level was not won.");
        StepUntil(() => States.IsGamePlaying, 60 * 20, "The next level was not started.");
        Assert.Equal("Level 2", PlayWindowLabel());
        Assert.Equal((2, 2), (Levels.CurrentLevelNumber, Levels.HighestLevelNumber));
    }

    private static string PlayWindowLabel() =>
        Velk.GetSystem<Hatchline.Framework.Windows.WindowSystem>()!.Get<GamePlayWindow>()!.GetComponentInChildren<LevelPanel>()!.LevelText!.Text;
}
