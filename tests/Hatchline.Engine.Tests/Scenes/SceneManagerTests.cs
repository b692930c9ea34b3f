using Hatchline.Engine.Core;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.Tests.Core;

namespace Hatchline.Engine.Tests.Scenes;

public sealed class SceneManagerTests : EngineTestBase
{
    private readonly List<string> events = [];

    public SceneManagerTests()
    {
        HookRecorder.Journal.Clear();
        SceneManager.AddToBuild("Scenes/Main.scene", _ => Recorder("main"));
        SceneManager.AddToBuild("Scenes/Game.scene", _ => Recorder("game"));
        SceneManager.SceneLoaded += (scene, mode) => events.Add($"loaded {scene.Name} {mode}");
        SceneManager.SceneUnloaded += scene => events.Add($"unloaded {scene.Name}");
    }

    [Fact]
    public void AsyncLoadCompletesOnALaterFrameAndBecomesFindable()
    {
        SceneManager.LoadScene("Scenes/Main.scene");
        var operation = SceneManager.LoadSceneAsync("Game", LoadSceneMode.Additive)!;

        Assert.False(operation.IsDone);
        Assert.Null(SceneManager.GetSceneByPath("Scenes/Game.scene"));
        Frames(1);

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        var game = SceneManager.GetSceneByPath("Scenes/Game.scene");
        Assert.NotNull(game);
        Assert.Equal("Main", SceneManager.ActiveScene!.Name);
        Assert.Equal(["loaded Main Single", "loaded Game Additive"], events);
    }

    [Fact]
    public void UnloadDestroysTheSceneObjectsThenNotifies()
    {
        SceneManager.LoadScene("Main");
        SceneManager.LoadScene("Game", LoadSceneMode.Additive);
        Frames(1);
        HookRecorder.Journal.Clear();

        SceneManager.UnloadSceneAsync("Scenes/Game.scene");
        Frames(1);

        Assert.Equal(["game.disable", "game.destroy", "main.update"], HookRecorder.Journal);
        Assert.Equal("unloaded Game", events[^1]);
        Assert.Equal(1, SceneManager.LoadedSceneCount);
    }

    [Fact]
    public void SingleLoadKeepsObjectsMarkedToSurvive()
    {
        SceneManager.LoadScene("Main");
        var keeper = new SceneObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);

        SceneManager.LoadScene("Game");

        Assert.False(keeper.IsDestroyed);
        Assert.Equal(SceneManager.PersistentScene, keeper.Scene);
        Assert.Equal(["loaded Main Single", "unloaded Main", "loaded Game Single"], events);
    }

    [Fact]
    public void ObjectMarkedToSurviveWhileItsSceneIsBuiltStillGetsItsHooks()
    {
        SceneManager.AddToBuild("Scenes/Keeper.scene", _ =>
        {
            var keeper = new SceneObject("keeper");
            keeper.AddComponent<PlainRecorder>().Label = "keeper";
            EngineObject.DontDestroyOnLoad(keeper);
        });

        SceneManager.LoadScene("Keeper");

        Assert.Equal(["keeper.create", "keeper.enable"], HookRecorder.Journal);
    }

    [Fact]
    public void ObjectsCreatedAtRunTimeJoinTheActiveScene()
    {
        SceneManager.LoadScene("Main");
        var game = SceneManager.LoadScene("Game", LoadSceneMode.Additive)!;
        SceneManager.SetActiveScene(game);

        var spawned = new SceneObject("spawned");

        Assert.Equal(game, spawned.Scene);
    }

    [Theory]
    [InlineData("Scenes/Missing.scene")]
    [InlineData("Missing")]
    public void UnknownScenesAreReportedNotThrown(string path)
    {
        Assert.Null(SceneManager.LoadScene(path));
        Assert.Null(SceneManager.LoadSceneAsync(path));
        Assert.Null(SceneManager.UnloadSceneAsync(path));
        Assert.Equal(3, Captured.Count(Hatchline.Engine.Platform.LogLevel.Error));
    }

    private static void Recorder(string label) => new SceneObject(label).AddComponent<PlainRecorder>().Label = label;
}
