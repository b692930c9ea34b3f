/*
 * Times a save in each of the two formats, with a small scene of systems standing in for the game.
 * Setup points the data directory at a temporary folder, registers the state classes, loads the
 * scene and stores four extra values. The benchmark then collects with SaveAll and writes with
 * Write, in that order, since the write puts out what was collected. Clean-up deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Bench.Framework;

/// <summary>A full save, as the periodic save and the pause handler make it: every savable into the map, then the file and the backup.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string dataFolder = string.Empty;
    private SaveSystem saves = null!;

    [Params(SaveFormat.JSON, SaveFormat.Binary)]
    public SaveFormat Format { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineWorld.Begin();
        // The GUID gives each setup its own folder, so runs neither read nor overwrite each
        // other's saves.
        dataFolder = Path.Combine(Path.GetTempPath(), "hatchline-bench", Guid.NewGuid().ToString("N"));
        Application.Configure(new ApplicationOptions { DataDirectory = dataFolder });
        var states = new SavedClassSet(typeof(BenchState));
        states.Add(typeof(InitialBenchState));
        states.Add(typeof(WonBenchState));
        // Set before the scene loads, so the state classes are already known when the save system
        // is created.
        SaveSystem.StateClasses = states;

        SceneManager.AddToBuild("Scenes/Bench.scene", _ =>
        {
            new SceneObject("Velk").AddComponent<Velk>();
            // The scene callback reads Format when it runs, so the settings carry the value of the
            // current parameter case.
            new SceneObject("AppSystem").AddComponent<AppSystem>().AppSettings = new AppSettings { SaveFormat = Format };
            new SceneObject("SaveSystem").AddComponent<SaveSystem>();
            new SceneObject("GameSizedSystem").AddComponent<GameSizedSystem>();
        });
        SceneManager.LoadScene("Scenes/Bench.scene");
        // The lookup has to follow LoadScene, because the scene callback is what creates the save
        // system.
        saves = Velk.GetSystem<SaveSystem>()!;
        for (var i = 0; i < 4; i++)
        {
            // Stores 0, 1234.5, 2469 and 3703.5 under four separate keys.
            saves.Set("Velk.Currency.Currency" + i, 1234.5 * i);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A new world is begun before the folder is deleted, so the one that saved into it is no
        // longer current.
        EngineWorld.Begin();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Benchmark]
    public void SaveAllAndWrite()
    {
        saves.SaveAll();
        saves.Write();
    }

    public abstract class BenchState;

    public sealed class InitialBenchState : BenchState;

    public sealed class WonBenchState : BenchState;

    /// <summary>The game's persisted fields in one system: play counters, the state history, level numbers and switches.</summary>
    public sealed class GameSizedSystem : BaseSystem<GameSizedSystem>
    {
        [SavedAs("Velk.Game.GamesStarted")]
        public int gamesStarted = 140;

        [SavedAs("Velk.Game.GamesWon")]
        public int gamesWon = 120;

        [SavedAs("Velk.Game.GamesFailed")]
        public int gamesFailed = 20;

        [SavedAs("Velk.Game.IsNewUser")]
        public bool isNewUser;

        /// <summary>
        /// The stack is filled in array order, so WonBenchState ends up on top.
        /// </summary>
        [SavedAs("Velk.Game.History")]
        public Stack<Type> gameStateHistory = new([typeof(InitialBenchState), typeof(WonBenchState)]);

        [SavedAs("Velk.Level.CurrentLevelNumber")]
        public int currentLevelNumber = 57;

        [SavedAs("Velk.Level.HighestLevelNumber")]
        public int highestLevelNumber = 57;

        [SavedAs("Velk.Sound.IsSoundEnabled")]
        public bool isSoundEnabled = true;

        [SavedAs("Velk.Music.IsMusicEnabled")]
        public bool isMusicEnabled = true;

        [SavedAs("Velk.Vibration.IsVibrationEnabled")]
        public bool isVibrationEnabled;
    }
}
