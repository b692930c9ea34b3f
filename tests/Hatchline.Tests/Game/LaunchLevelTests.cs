/*
 * Starts the whole game from command-line arguments and checks which level is played and what
 * progress is kept. Launch parses the arguments, prepares the run's drivers, loads the start-up
 * scene and attaches them. The tests then step frames and read the level system, the window label
 * and the analytics log, restarting the game where saved values matter.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Launch;
using Hatchline.UI;

namespace Hatchline.Tests.Game;

/// <summary>The whole game started on a chosen level, as the command line's <c>--level</c> starts it.</summary>
public sealed class LaunchLevelTests : WholeGameTest
{
    private static GameStateSystem States => Velk.GetSystem<GameStateSystem>()!;

    private static LevelSystem Levels => Velk.GetSystem<LevelSystem>()!;

    [Fact]
    public void A_chosen_level_is_played_under_its_own_number_and_the_next_win_goes_on_from_it()
    {
        Launch("--level", "3", "--autoplay", "perfect", "--seed", "2");

        StepUntil(() => States.IsGamePlaying, 60 * 20);
        Frames(2);
        Assert.Same(Levels.AllLevels!.Levels[3], Levels.CurrentLevel);
        Assert.Equal("Level 3", PlayWindowLabel());

        StepUntil(() => States.IsGameWon, 60 * 120, "The chosen level was not won.");
        StepUntil(() => States.IsGamePlaying, 60 * 20, "The next level was not started.");
        Frames(2);
        Assert.Same(Levels.AllLevels!.Levels[4], Levels.CurrentLevel);
        Assert.Equal("Level 4", PlayWindowLabel());
        // The exact list also shows that no other level was started before the chosen one.
        Assert.Equal([(AnalyticsEvents.LevelStarted, 3), (AnalyticsEvents.LevelCompleted, 3), (AnalyticsEvents.LevelStarted, 4)], AnalyticsLog.Events.Select(e => (e.Name, e.Level ?? 0)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    public void A_recording_that_names_a_level_the_list_lacks_leaves_the_saved_progress_alone(int level)
    {
        LoadStartUpScene();
        Frames(2);
        // Moves the progress to level 2, so kept progress can be told from that of a fresh game.
        Levels.IncreaseLevel();
        SaveAndWrite();
        RestartGame();
        var recording = Path.Combine(DataFolder, "run.txt");
        // The recording holds only its header and the level, with no input after them.
        File.WriteAllText(recording, $"hatchline-input 1\nlevel {level}\n");

        Launch("--replay", recording);
        StepUntil(() => States.CurrentGameState is GameReadyState, 60 * 20);

        Assert.Equal((2, 2), (Levels.CurrentLevelNumber, Levels.HighestLevelNumber));
        Assert.Contains(Captured.Lines, line => line.Level == LogLevel.Error && line.Message.StartsWith($"Level {level} is not in the level list", StringComparison.Ordinal));
        // Saves and restarts once more, because a wrong value could reach the save even while the
        // running game shows the right one.
        SaveAndWrite();
        RestartGame();
        LoadStartUpScene();
        Assert.Equal((2, 2), (Levels.CurrentLevelNumber, Levels.HighestLevelNumber));
    }

    private static void Launch(params string[] args)
    {
        LaunchOptions? options = null;
        // Zero is what the callback returns, so this also proves that the arguments were accepted
        // and the options were set.
        Assert.Equal(0, CommandLineParser.Invoke(args, parsed => { options = parsed; return 0; }));
        var drivers = RunDrivers.Prepare(options!)!;
        LoadStartUpScene();
        drivers.Attach();
    }

    /// <summary>
    /// SaveAll has to come first, so that Write stores the current values for the next start to
    /// read.
    /// </summary>
    private static void SaveAndWrite()
    {
        var saves = Velk.GetSystem<SaveSystem>()!;
        saves.SaveAll();
        saves.Write();
    }

    private static string PlayWindowLabel() =>
        Velk.GetSystem<WindowSystem>()!.Get<GamePlayWindow>()!.GetComponentInChildren<LevelPanel>()!.LevelText!.Text;
}
