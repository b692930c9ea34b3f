using Hatchline.Content.Scenes;
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Pooling;
using Hatchline.Framework.Save;
using Hatchline.Framework.Scenes;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Game;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Levels;

/// <summary>
/// A start-up scene with the systems the level flow needs, the two controllers under the level system and a
/// probe spawner, and a game scene with the win effect's pool controller; the scene system starts the first level.
/// </summary>
public abstract class LevelFlowTest : FrameworkTest
{
    protected const string MainPath = "Scenes/Main.scene";
    protected const string GamePath = "Scenes/Game.scene";
    protected const float Frame = 1f / 60f;
    private const int MaxFrames = 600;

    internal FlowRecorder Recorder { get; private set; } = null!;

    protected LevelSystem Levels => Velk.GetSystem<LevelSystem>()!;

    protected LoadingWindow? Curtain => Velk.GetSystem<WindowSystem>()!.Get<LoadingWindow>();

    /// <summary>Entry 0 is a bonus record, then <paramref name="count"/> level records named "Level 1" onwards.</summary>
    protected static AllLevels LevelList(int count)
    {
        var all = new AllLevels { Name = "TestLevels" };
        all.Levels.Add(new BonusLevelData { Name = "Bonus", ID = "bonus", LevelControllerType = typeof(BonusLevelController) });
        for (var i = 1; i <= count; i++)
        {
            all.Levels.Add(new LevelData { Name = $"Level {i}", ID = $"level-{i}" });
        }

        return all;
    }

    protected void Start(AllLevels? levels, string gameScenePath = GamePath, bool withBonusController = true)
    {
        Recorder = new FlowRecorder();
        SceneManager.AddToBuild(GamePath, _ => new SceneObject("GamePlayPools").AddComponent<WinFXPoolController>().WinFXTemplate = WinFXTemplate.Shared);
        SceneManager.AddToBuild(MainPath, _ =>
        {
            var root = new SceneObject("Velk");
            root.AddComponent<Velk>();
            Add<AppSystem>(root);
            Add<SaveSystem>(root);
            var levelSystem = Add<LevelSystem>(root);
            levelSystem.AllLevels = levels;
            Add<DefaultLevelController>(levelSystem.SceneObject);
            if (withBonusController)
            {
                Add<BonusLevelController>(levelSystem.SceneObject);
            }

            Add<GamePlayPoolSystem>(root);
            Add<WindowSystem>(root).WindowTemplates.Add(LoadingWindowTemplate.Create());
            Add<SceneSystem>(root).GameScenes.Add(new SceneReference(gameScenePath));
            new SceneObject("Spawner").AddComponent<ProbeSpawner>();
        });
        SceneManager.LoadScene(MainPath);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails the test past a generous limit.</summary>
    protected static void RunUntil(Func<bool> condition)
    {
        for (var i = 0; i < MaxFrames && !condition(); i++)
        {
            EngineLoop.Step(Frame);
        }

        Assert.True(condition(), "The flow did not get there in time.");
    }

    /// <summary>Starts a load as a button does and runs until the level is up and the curtain has gone.</summary>
    protected void LoadAgain()
    {
        var loaded = Recorder.Steps.Count(step => step.Name.StartsWith("LevelLoaded", StringComparison.Ordinal));
        Levels.ConfigureAndLoadLevel();
        RunUntil(() => Recorder.Steps.Count(step => step.Name.StartsWith("LevelLoaded", StringComparison.Ordinal)) > loaded && Curtain is not { IsVisible: true });
    }

    private static T Add<T>(SceneObject parent)
        where T : Component, new() => new SceneObject(typeof(T).Name, parent.Transform).AddComponent<T>();
}
