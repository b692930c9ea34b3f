/*
 * Checks how the level system picks, loads and advances through a list of levels, and what it
 * reports when the list, the saved number or a record is bad. Most tests start a game with Start,
 * run frames, then read Levels, the recorded event names in Recorder and the log lines in
 * Captured. A few need only the level system itself and use StartLevelSystem or their own small
 * scene. Saved numbers are written to disk before Start, because they must be in place when the
 * game loads.
 */
using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.Levels;

public sealed class LevelSystemTests : LevelFlowTest
{
    /// <summary>
    /// Shared by the tests that count how often a current number outside the list is reported.
    /// </summary>
    private const string OutOfIndex = "CurrentLevel number is out of index of AllLevels.";

    /// <summary>
    /// Rows give the list size, the starting number, the wins and the number expected afterwards.
    /// With 5 entries, starting at 3, two wins go 3, 4, 1: the loop returns to entry 1, not 0. With
    /// 2 entries there is only entry 1 to play, so every win lands on it again.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 1, 1)]
    [InlineData(2, 1, 3, 1)]
    [InlineData(5, 1, 3, 4)]
    [InlineData(5, 3, 2, 1)]
    [InlineData(5, 0, 1, 1)]
    public void Wins_walk_the_entries_from_1_and_loop_while_the_level_number_keeps_growing(int entries, int number, int wins, int expectedNumber)
    {
        // LevelList(n) yields n + 1 entries, because entry 0 comes on top of the n numbered
        // levels.
        var levels = StartLevelSystem(LevelList(entries - 1));
        levels.SetLevelIndex(number);

        for (var i = 0; i < wins; i++)
        {
            levels.IncreaseLevel();
        }

        Assert.Equal(expectedNumber, levels.CurrentLevelNumber);
        // The highest number starts at 1 and counts wins alone, so neither the starting index nor
        // the loop affects it.
        Assert.Equal(1 + wins, levels.HighestLevelNumber);
    }

    [Fact]
    public void A_saved_level_number_at_the_largest_integer_stays_there_instead_of_turning_negative()
    {
        // Two wins from here must still move the current number from 1 to 3, while the highest
        // number has no room left to grow.
        var data = new SaveSystem.SaveData { ["Velk.Level.CurrentLevelNumber"] = 1, ["Velk.Level.HighestLevelNumber"] = int.MaxValue };
        Directory.CreateDirectory(DataFolder);
        File.WriteAllBytes(SaveFilePath, SaveDataCodec.Encode(data, SaveFormat.JSON, SaveSystem.StateClasses));
        Start(LevelList(3));
        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 1);

        Levels.IncreaseLevel();
        Levels.IncreaseLevel();

        Assert.Equal(int.MaxValue, Levels.HighestLevelNumber);
        Assert.Equal(3, Levels.CurrentLevelNumber);
    }

    [Fact]
    public void A_fresh_install_plays_entry_1_as_level_1()
    {
        Start(LevelList(3));
        // Loading spreads over frames, so the test waits for the recorded event instead of a fixed
        // frame count.
        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 1);

        Assert.Equal(1, Levels.CurrentLevelNumber);
        Assert.Equal(1, Levels.HighestLevelNumber);
        Assert.Equal("Level 1", Levels.CurrentLevel!.ToString());
        // The loaded event on its own does not make the level ready.
        Assert.False(Levels.IsLevelReady);
    }

    /// <summary>
    /// The list has entries 0 to 4, so 5 is the first number past the end, 9 is well past it and -1
    /// lies below the start.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_saved_number_outside_the_list_is_reported_once_and_entry_1_is_played_and_saved(int saved)
    {
        var data = new SaveSystem.SaveData { ["Velk.Level.CurrentLevelNumber"] = saved, ["Velk.Level.HighestLevelNumber"] = 12 };
        Directory.CreateDirectory(DataFolder);
        File.WriteAllBytes(SaveFilePath, SaveDataCodec.Encode(data, SaveFormat.JSON, SaveSystem.StateClasses));

        Start(LevelList(4));
        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 1);

        Assert.Equal(1, CountLines(LogLevel.Error, OutOfIndex));
        // Only the current number is repaired; the player's highest number survives.
        Assert.Equal(12, Levels.HighestLevelNumber);
        var save = Velk.GetSystem<SaveSystem>()!;
        save.SaveAll();
        // The default of 0 differs from the expected 1, so a missing key would fail here.
        Assert.Equal(1, save.Get("Velk.Level.CurrentLevelNumber", 0));
    }

    /// <summary>
    /// Entries 2 and 3 both carry the ID "twin", and the lower index wins. "bonus" belongs to entry
    /// 0, which shows that the search covers that entry although wins skip it.
    /// </summary>
    [Theory]
    [InlineData("level-1", 1)]
    [InlineData("bonus", 0)]
    [InlineData("twin", 2)]
    [InlineData("nowhere", -1)]
    public void An_ID_selects_the_first_entry_that_has_it_or_minus_one(string id, int expected)
    {
        var list = LevelList(3);
        list.Levels[2].ID = "twin";
        list.Levels[3].ID = "twin";
        var levels = StartLevelSystem(list);

        levels.SetCurrentLevelNumberViaID(id);

        Assert.Equal(expected, levels.CurrentLevelNumber);
    }

    [Fact]
    public void An_unknown_ID_is_repaired_by_the_next_load_which_plays_entry_1()
    {
        Start(LevelList(3));
        RunUntil(() => Recorder.Count("LevelLoaded Level 1") == 1);
        // This leaves the current number at -1 without reporting it; the range check happens in
        // the load that follows.
        Levels.SetCurrentLevelNumberViaID("nowhere");

        LoadAgain();

        Assert.Equal(1, CountLines(LogLevel.Error, OutOfIndex));
        // One load came from the start and one from LoadAgain.
        Assert.Equal(2, Recorder.Count("LevelLoaded Level 1"));
        Assert.Equal(1, Levels.CurrentLevelNumber);
    }

    [Fact]
    public void A_record_whose_controller_is_not_under_the_level_system_loads_nothing_and_says_nothing()
    {
        var list = LevelList(2);
        list.Levels[1] = new BonusLevelData { Name = "Lone bonus", LevelControllerType = typeof(BonusLevelController) };
        Start(list, withBonusController: false);
        // Nothing is expected to happen, so there is no event to wait for; 30 frames give a load
        // time to show itself.
        Frames(30, Frame);

        Assert.Null(Levels.CurrentLevelController);
        Assert.DoesNotContain("LevelUnloaded", Recorder.Names);
        Assert.DoesNotContain(Captured.Lines, line => line.Level is LogLevel.Error or LogLevel.Exception or LogLevel.Warning);
    }

    /// <summary>
    /// The derived controller is placed first, so a search that accepted subclasses would return
    /// it. Assert.IsType compares the exact class and would reject that result.
    /// </summary>
    [Fact]
    public void The_controller_chosen_is_the_one_of_exactly_the_class_the_record_names_not_a_subclass_found_first()
    {
        LoadScene(() =>
        {
            var system = Place<LevelSystem>();
            system.AllLevels = LevelList(1);
            system.AllLevels.Levels[1] = new LevelData { Name = "Probe", LevelControllerType = typeof(ProbeLevelController) };
            new SceneObject("Derived", system.Transform).AddComponent<DerivedProbeLevelController>();
            new SceneObject("Exact", system.Transform).AddComponent<ProbeLevelController>();
        });

        // SetLevel chooses the record, and the controller lookup then works from that record, so
        // the order matters.
        Levels.SetLevel();
        Levels.SetLevelContoller();

        Assert.IsType<ProbeLevelController>(Levels.CurrentLevelController);
    }

    [Fact]
    public void A_record_of_another_class_than_its_controller_loads_is_refused_before_anything_happens()
    {
        var list = LevelList(2);
        // The record names no controller class of its own here, so its data class clashes with the
        // controller that gets picked. The cast fails before the old level is unloaded.
        list.Levels[1] = new BonusLevelData { Name = "Misnamed bonus" };
        Start(list);
        Frames(30, Frame);

        Assert.Contains(Captured.Lines, line => line.Level == LogLevel.Exception && line.Message.Contains("InvalidCastException", StringComparison.Ordinal));
        Assert.DoesNotContain("LevelUnloaded", Recorder.Names);
    }

    [Fact]
    public void An_invalid_game_scene_is_a_warning_and_the_load_stops_before_the_loaded_event()
    {
        Start(LevelList(2), gameScenePath: "Scenes/Nowhere.scene");
        Frames(60, Frame);

        Assert.Equal(1, CountLines(LogLevel.Warning, "Scenes/Nowhere.scene is not a valid scene!"));
        // Unloading comes before the scene check, so a bad path still raises the unloaded event
        // but never the loaded one.
        Assert.Contains("LevelUnloaded", Recorder.Names);
        Assert.DoesNotContain(Recorder.Names, name => name.StartsWith("LevelLoaded", StringComparison.Ordinal));
        Assert.DoesNotContain(Captured.Lines, line => line.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_list_of_fewer_than_two_entries_is_refused_at_start_up_by_name_and_nothing_is_played(int entries)
    {
        var list = LevelList(1);
        // LevelList(1) has 2 entries. For 1 the call removes one item from index 1; for 0 it
        // removes both from index 0.
        list.Levels.RemoveRange(entries, list.Levels.Count - entries);
        Start(list);
        Frames(30, Frame);

        Assert.Equal(1, Captured.Lines.Count(line => line.Level == LogLevel.Error && line.Message.StartsWith("The level list 'TestLevels' holds", StringComparison.Ordinal)));
        Assert.Equal(1, CountLines(LogLevel.Error, OutOfIndex));
        Assert.Null(Levels.CurrentLevel);
        // The prefix covers both the loaded and the unloaded event.
        Assert.DoesNotContain(Recorder.Names, name => name.StartsWith("Level", StringComparison.Ordinal));
        Assert.DoesNotContain(Captured.Lines, line => line.Level == LogLevel.Exception);
    }

    [Fact]
    public void Without_a_level_list_every_load_reports_the_number_and_plays_nothing()
    {
        Start(null);
        Frames(30, Frame);

        Assert.Equal(1, CountLines(LogLevel.Error, OutOfIndex));
        // With no list there is no entry 1 to fall back on, yet the number stays at 1.
        Assert.Equal(1, Levels.CurrentLevelNumber);
        Assert.Null(Levels.CurrentLevel);
        Assert.DoesNotContain(Captured.Lines, line => line.Level == LogLevel.Exception);
    }

    /// <summary>
    /// Sets the list while the scene is being built, so the system already has it when LoadScene
    /// returns.
    /// </summary>
    private static LevelSystem StartLevelSystem(AllLevels list)
    {
        LoadScene(() => Place<LevelSystem>().AllLevels = list);
        return Velk.GetSystem<LevelSystem>()!;
    }

    /// <summary>
    /// Left unsealed so that a subclass can compete with it in the exact-class test. Its coroutines
    /// end at once, as only the lookup is of interest.
    /// </summary>
    private class ProbeLevelController : Behaviour, ILevelController
    {
        public void LoadLevel(ILevel level, ILevelController? previousLevelController)
        {
        }

        public IEnumerator LoadLevelAssetsAndConfiguration()
        {
            yield break;
        }

        public IEnumerator UnLoadLevelAssetsAndConfiguration()
        {
            yield break;
        }
    }

    private sealed class DerivedProbeLevelController : ProbeLevelController;
}
