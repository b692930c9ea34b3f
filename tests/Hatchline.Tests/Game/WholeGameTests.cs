using System.Numerics;
using Hatchline.Content;
using Hatchline.Content.Levels;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Launch;
using Hatchline.UI;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Game;

/// <summary>The whole game played through by the autoplayer, and a person's taps on the play window.</summary>
public sealed class WholeGameTests : WholeGameTest
{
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
    public void The_perfect_player_wins_every_level_in_order_and_presses_on_to_the_next()
    {
        var levels = LevelLibrary.LoadAll().Count;
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;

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

    [Fact]
    public void The_idle_player_leaves_the_first_level_waiting_at_its_tap_hand()
    {
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Idle, seed: 2).Feed;

        for (var frame = 0; frame < 60 * 90; frame++)
        {
            EngineLoop.Step(FrameTime);
        }

        Assert.Empty(results);
        Assert.True(Velk.GetSystem<GameStateSystem>()!.CurrentGameState is GameReadyState);
    }
}
