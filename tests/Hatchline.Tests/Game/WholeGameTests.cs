using Hatchline.Content;
using Hatchline.Content.Levels;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Launch;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Game;

/// <summary>
/// The whole game as <c>--headless --fixed-dt --autoplay</c> runs it: the start-up scene with every system,
/// the level flow, the tap hand, the windows; the autoplayer touches through the window's own input feed.
/// </summary>
public sealed class WholeGameTests : FrameworkTest
{
    private const float FrameTime = 1f / 60f;

    private readonly List<int> results = [];
    private readonly Action<GameWonEvent> onWon;
    private readonly Action<GameFailedEvent> onFailed;

    public WholeGameTests()
    {
        onWon = _ => results.Add(Velk.GetSystem<ScoreSystem>()!.PaintPercentage);
        onFailed = _ => results.Add(-Velk.GetSystem<ScoreSystem>()!.PaintPercentage);
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, Headless = true });
        Camera.MainCameraTag = CameraSystem.MainCameraTag;
        GameScenes.AddToBuild();
        SceneManager.LoadScene(GameScenes.StartUpScene);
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
