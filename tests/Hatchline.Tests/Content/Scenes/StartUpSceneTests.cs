/*
 * Boots the game from its start-up scene and checks where the systems, cameras, scenes and loading
 * screens end up. StartGame loads the scene and hands over to StartGameRun, which subscribes to
 * LevelLoadedEvent and steps the engine until the first level has arrived. The handler appends to
 * the loaded list, which the waits poll and the assertions read, so it must be subscribed before
 * frames run. The camera tag and the build list are set before the scene is loaded.
 */
using Hatchline.Content;
using Hatchline.Content.Scenes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Assets;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Input;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Pooling;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Save;
using Hatchline.Framework.Scenes;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Tutorial;
using Hatchline.Framework.Vibration;
using Hatchline.Framework.Windows;
using Hatchline.Game;
using Hatchline.UI;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Content.Scenes;

public sealed class StartUpSceneTests : FrameworkTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Holds one entry per LevelLoadedEvent in order of arrival, so its count tells the waits how
    /// many loads have finished.
    /// </summary>
    private readonly List<string> loaded = [];

    [Fact]
    public void The_game_starts_with_every_system_in_the_start_up_scene_and_brings_the_first_level_up_on_the_desk()
    {
        var main = StartGame();

        Assert.Equal(["Apple"], loaded);
        AssertPlacedIn<AppSystem>(main);
        AssertPlacedIn<SaveSystem>(main);
        AssertPlacedIn<CameraSystem>(main);
        AssertPlacedIn<TimeScaleSystem>(main);
        AssertPlacedIn<LevelSystem>(main);
        AssertPlacedIn<AddressablesSystem>(main);
        AssertPlacedIn<GamePlayPoolSystem>(main);
        AssertPlacedIn<WindowSystem>(main);
        AssertPlacedIn<SceneSystem>(main);
        AssertPlacedIn<GameStateSystem>(main);
        AssertPlacedIn<PopUpSystem>(main);
        AssertPlacedIn<TutorialSystem>(main);
        AssertPlacedIn<InputSystem>(main);
        AssertPlacedIn<ScoreSystem>(main);
        AssertPlacedIn<SoundSystem>(main);
        AssertPlacedIn<MusicSystem>(main);
        AssertPlacedIn<VibrationSystem>(main);
        Assert.True(SingletonComponent<Velk>.HasInstance);
        Assert.Same(main, EngineObject.FindFirst<InputCanvas>()!.SceneObject.Scene);
        // Both scenes have to be loaded together: the desk stays found by its path while the game
        // scene is the active one.
        Assert.NotNull(SceneManager.GetSceneByPath(DeskScene.Path));
        Assert.Equal(GameScene.Path, SceneManager.ActiveScene!.Path);
        // A single warning during the whole start is enough to fail, even when everything has been
        // placed correctly.
        Assert.DoesNotContain(Captured.Lines, line => line.Level is LogLevel.Error or LogLevel.Exception or LogLevel.Warning);
    }

    [Fact]
    public void The_game_open_loading_screen_covers_the_start_and_goes_once_the_first_game_scene_is_in()
    {
        Camera.MainCameraTag = CameraSystem.MainCameraTag;
        GameScenes.AddToBuild();
        SceneManager.LoadScene(GameScenes.StartUpScene);
        // Checked before any frame has been stepped, so the screen must exist as soon as the scene
        // is loaded.
        Assert.NotNull(EngineObject.FindFirst<GameOpenLoading>());

        StartGameRun();
        // Thirty frames of 1/60 s give the screen half a second after the first level's event to
        // go away.
        Frames(30, Frame);

        Assert.Null(EngineObject.FindFirst<GameOpenLoading>());
    }

    [Fact]
    public void The_level_system_holds_both_controllers_and_the_cameras_carry_the_tags_the_camera_system_looks_for()
    {
        StartGame();

        var controllers = Velk.GetSystem<LevelSystem>()!.GetComponentsInChildren<ILevelController>();
        // Assert.Collection fixes the number and the order, so a third controller or a swap of the
        // two fails as well.
        Assert.Collection(controllers, c => Assert.IsType<DefaultLevelController>(c), c => Assert.IsType<BonusLevelController>(c));
        var cameras = Velk.GetSystem<CameraSystem>()!;
        Assert.Same(Camera.Main, cameras.MainCamera);
        Assert.NotNull(cameras.UICamera);
        Assert.False(cameras.WinCamera!.Enabled);
    }

    [Fact]
    public void The_game_scene_holds_the_objects_the_gameplay_is_built_on()
    {
        StartGame();

        var names = SceneManager.ActiveScene!.GetRootObjects().Select(root => root.Name);
        // Superset passes when the scene has at least these roots; further root objects do not
        // matter.
        Assert.Superset(new HashSet<string> { "GamePlay", "Player", "LevelSpawnObjectsParent", "LevelEndPencilTarget" }, names.ToHashSet());
        Assert.NotNull(EngineObject.FindFirst<WinFXPoolController>()!.WinFXTemplate);
    }

    [Fact]
    public void Later_loads_create_no_system_on_demand_and_keep_the_curtain_in_the_start_up_scene()
    {
        var main = StartGame();
        var levels = Velk.GetSystem<LevelSystem>()!;

        levels.IncreaseLevel();
        levels.ConfigureAndLoadLevel();
        // The second load has to arrive before the index is changed, or the third could overtake
        // it and the order below would mean nothing.
        RunUntil(() => loaded.Count == 2);
        levels.SetLevelIndex(0);
        levels.ConfigureAndLoadLevel();
        RunUntil(() => loaded.Count == 3);

        Assert.Equal(["Apple", "Mushroom", "Bonus"], loaded);
        Assert.Same(main, EngineObject.FindFirst<LoadingWindow>()!.SceneObject.Scene);
        // GetComponent looks at the root itself, so this catches a system sitting on a root object
        // of the active scene.
        Assert.All(SceneManager.ActiveScene!.GetRootObjects(), root => Assert.Null(root.GetComponent<ISystem>()));
    }

    private Scene StartGame()
    {
        Camera.MainCameraTag = CameraSystem.MainCameraTag;
        GameScenes.AddToBuild();
        var main = SceneManager.LoadScene(GameScenes.StartUpScene)!;
        StartGameRun();
        return main;
    }

    private void StartGameRun()
    {
        // A level event raised before this line would not be counted, and the wait for a count of
        // one would then depend on a later event.
        EventManager.RegisterHandler<LevelLoadedEvent>(e => loaded.Add(e.LevelData.ToString()!));
        RunUntil(() => loaded.Count == 1);
    }

    private static void RunUntil(Func<bool> condition)
    {
        // The limit of 600 steps is 10 seconds of game time at 1/60 s. The condition is tested
        // before each step, so one that already holds costs no frame.
        for (var i = 0; i < 600 && !condition(); i++)
        {
            EngineLoop.Step(Frame);
        }

        // Evaluated once more after the loop, so a condition met by the very last step still
        // passes and a timeout fails here.
        Assert.True(condition());
    }

    /// <summary>
    /// Compares the scene and not mere existence, because a system that lives in another scene must
    /// fail too.
    /// </summary>
    private static void AssertPlacedIn<T>(Scene main)
        where T : BaseSystem<T>, new() => Assert.Same(main, Velk.GetSystem<T>()!.SceneObject.Scene);
}
