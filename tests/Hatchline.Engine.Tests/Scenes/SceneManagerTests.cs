/*
 * Checks that SceneManager loads, unloads and finds scenes, in which order it raises events and
 * object hooks, and which scene new objects join. The constructor registers two scenes whose
 * builders create one labelled recorder each. Load and unload events go to a list, and the hooks
 * of the recorders go to HookRecorder.Journal, so the tests compare exact sequences.
 */
using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.Tests.Core;

namespace Hatchline.Engine.Tests.Scenes;

public sealed class SceneManagerTests : EngineTestBase
{
    private readonly List<string> events = [];

    public SceneManagerTests()
    {
        // The journal is static and would otherwise still hold entries from earlier tests.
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
        // A pending load is not findable; the scene appears only when the operation completes in a
        // later frame.
        Assert.Null(SceneManager.GetSceneByPath("Scenes/Game.scene"));
        Frames(1);

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        var game = SceneManager.GetSceneByPath("Scenes/Game.scene");
        Assert.NotNull(game);
        // An additive load leaves the active scene as it was.
        Assert.Equal("Main", SceneManager.ActiveScene!.Name);
        Assert.Equal(["loaded Main Single", "loaded Game Additive"], events);
    }

    [Fact]
    public void UnloadDestroysTheSceneObjectsThenNotifies()
    {
        SceneManager.LoadScene("Main");
        SceneManager.LoadScene("Game", LoadSceneMode.Additive);
        // The extra frame gets the start-up hooks out of the way, so that after the clear the
        // journal holds only what the unload causes.
        Frames(1);
        HookRecorder.Journal.Clear();

        SceneManager.UnloadSceneAsync("Scenes/Game.scene");
        Frames(1);

        // The unload is carried out before the frame's updates, so the game object gets no further
        // update while main does.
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
        // A single load needs no frame, and the old scene is reported as unloaded before the new
        // one is reported as loaded.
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

        // The object leaves its scene before the builder returns, so hooks sent only to the
        // objects left in the scene would miss it. The label is set after AddComponent yet shows
        // up in the create entry, so the hooks wait for the builder.
        Assert.Equal(["keeper.create", "keeper.enable"], HookRecorder.Journal);
    }

    [Fact]
    public void ObjectsCreatedAtRunTimeJoinTheActiveScene()
    {
        SceneManager.LoadScene("Main");
        var game = SceneManager.LoadScene("Game", LoadSceneMode.Additive)!;
        // The additive load left Main active, so the switch has to be made by hand.
        SceneManager.SetActiveScene(game);

        var spawned = new SceneObject("spawned");

        Assert.Equal(game, spawned.Scene);
    }

    [Fact]
    public void A_load_an_end_of_frame_routine_starts_is_in_and_its_routine_on_before_the_next_frame()
    {
        SceneManager.LoadScene("Main");
        EngineLoop.AfterDrawing = () => events.Add($"presented {Time.FrameCount}");
        Hatchline.Engine.Routines.Routines.Run(LoadAndUnload());
        Frames(1);

        // The whole sequence falls in frame 1, after drawing. Waiting again for the finished load
        // also resumes within that frame.
        Assert.Equal(
            ["loaded Main Single", "presented 1", "loaded Game Additive", "in 1", "again 1", "unloaded Game", "out 1"],
            events);

        IEnumerator LoadAndUnload()
        {
            yield return Wait.EndOfFrame;
            var load = SceneManager.LoadSceneAsync("Game", LoadSceneMode.Additive)!;
            yield return load;
            events.Add($"in {Time.FrameCount}");
            yield return load;
            events.Add($"again {Time.FrameCount}");
            yield return SceneManager.UnloadSceneAsync("Game");
            events.Add($"out {Time.FrameCount}");
        }
    }

    [Fact]
    public void A_chain_of_loads_longer_than_a_stage_allows_goes_on_in_the_next_stage()
    {
        SceneManager.LoadScene("Main");
        const int Rounds = EngineLoop.MaxOperationRoundsPerStage;
        Hatchline.Engine.Routines.Routines.Run(LoadOneAfterAnother(3 * Rounds));

        Frames(1);
        // Each load that completes lets the routine ask for the next, which takes one round. The
        // first frame gets through two stages' worth of rounds, and the 1 is the Main scene.
        Assert.Equal(1 + (2 * Rounds), SceneManager.LoadedSceneCount);
        Frames(1);
        // The last third of the loads is done in the second frame, so reaching the limit delays
        // the chain but does not drop it.
        Assert.Equal(1 + (3 * Rounds), SceneManager.LoadedSceneCount);

        static IEnumerator LoadOneAfterAnother(int count)
        {
            for (var i = 0; i < count; i++)
            {
                yield return SceneManager.LoadSceneAsync("Game", LoadSceneMode.Additive);
            }
        }
    }

    [Theory]
    [InlineData("Scenes/Missing.scene")]
    [InlineData("Missing")]
    public void UnknownScenesAreReportedNotThrown(string path)
    {
        Assert.Null(SceneManager.LoadScene(path));
        Assert.Null(SceneManager.LoadSceneAsync(path));
        Assert.Null(SceneManager.UnloadSceneAsync(path));
        // Each of the three refused calls logs one error, whether the scene is given by path or by
        // short name.
        Assert.Equal(3, Captured.Count(Hatchline.Engine.Platform.LogLevel.Error));
    }

    private static void Recorder(string label) => new SceneObject(label).AddComponent<PlainRecorder>().Label = label;
}
