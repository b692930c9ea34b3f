using System.Numerics;
using Hatchline.Content.Gameplay;
using Hatchline.Content.Sounds;
using Hatchline.Content.Tutorial;
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Assets;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Currency;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Input;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Pooling;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Publishing;
using Hatchline.Framework.Save;
using Hatchline.Framework.Scenes;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Tutorial;
using Hatchline.Framework.Vibration;
using Hatchline.Framework.Windows;
using Hatchline.Game;
using Hatchline.Game.Feedback;
using Hatchline.RateUs;
using Hatchline.UI;

namespace Hatchline.Content.Scenes;

/// <summary>
/// The start-up scene, never unloaded: the registry with every system of the game (a system made on demand
/// later would land in the game scene and go with it), the cameras, the game-open loading screen and the
/// input canvas. Its systems add the desk and then start the first level.
/// </summary>
internal static class MainScene
{
    public const string Path = "Scenes/Main.scene";

    /// <summary>Where the main camera films a level from at its start: the far rows close up, the picture ahead.</summary>
    public static readonly Vector3 MainCameraPosition = new(0f, 3.4f, -2.4f);

    public static readonly Vector3 MainCameraLookAt = new(0f, 0f, 0.5f);

    /// <summary>The pose the main camera flies to at a level's end: high enough to show the largest picture whole.</summary>
    public static readonly Vector3 WinCameraPosition = new(0f, 5.8f, -1.6f);

    public static readonly Vector3 WinCameraLookAt = new(0f, 0f, 0.1f);

    /// <summary>Far from the desk, so the canvases standing in front of it are never near the level's objects.</summary>
    public static readonly Vector3 UICameraPosition = new(0f, 0f, -500f);

    /// <summary>
    /// A short pause on the finished picture before the result window: the camera's flight to the win pose
    /// has begun and the painting reads whole before it is covered.
    /// </summary>
    public const float PlayingStateDelay = 0.5f;

    private static readonly Color Backdrop = Color.FromBytes(206, 222, 236);

    public static void Build(Scene scene)
    {
        // The save system reads the state history while the systems start, so the classes it may name come first.
        SaveSystem.StateClasses = GameStateSystem.SavedStateClasses();

        // The loading screen comes first in the hierarchy so it listens before the publisher bridge raises its ceilings.
        AddGameOpenLoadingScreen();
        var registry = new SceneObject("Velk");
        registry.AddComponent<Velk>();
        AddSystems(registry);
        AddCameras();
        AddInputCanvas();
        new SceneObject(nameof(RateUsHandler)).AddComponent<RateUsHandler>();
        new SceneObject(nameof(HapticManager)).AddComponent<HapticManager>();
        new SceneObject(nameof(DesktopKeys)).AddComponent<DesktopKeys>();
    }

    /// <summary>Every system of the game, each on an object of its own under the registry's. Adding a system is one line here.</summary>
    private static void AddSystems(SceneObject root)
    {
        AddSystem<AppSystem>(root).AppSettings = new AppSettings { Name = "AppSettings" };
        AddSystem<SaveSystem>(root);
        AddSystem<GameStateSystem>(root).GameStates = GameStates();
        AddSystem<CameraSystem>(root);
        AddSystem<TimeScaleSystem>(root);
        AddLevelSystem(root);
        AddSystem<AddressablesSystem>(root);
        AddSystem<GamePlayPoolSystem>(root);
        AddSystem<WindowSystem>(root).WindowTemplates.AddRange(WindowTemplates());
        AddSystem<PopUpSystem>(root).PopupTemplates.AddRange(GameWindows.PopUps());
        AddSystem<TutorialSystem>(root).HandTutorialTemplates.Add(TapHandTemplate.Create());
        AddSystem<InputSystem>(root);
        AddSystem<ScoreSystem>(root);
        GameAudio.Configure(AddSystem<SoundSystem>(root), AddSystem<MusicSystem>(root));
        AddSystem<VibrationSystem>(root);
        AddSystem<FrameworkSystem>(root);
        AddSystem<RemoteConfigurationSystem>(root);
        AddSystem<CurrencySystem>(root);
        FeedbackTemplates.Configure(AddSystem<FeedbackSystem>(root));
        AddSceneSystem(root);
    }

    /// <summary>Every window template the window system creates windows from.</summary>
    private static List<Template> WindowTemplates() => [LoadingWindowTemplate.Create(), .. GameWindows.All()];

    /// <summary>One state asset of each class, each with the window it shows.</summary>
    private static List<BaseGameState> GameStates() =>
    [
        new GameInitialState { Name = "GameInitialState", Window = StateWindow.Of<MainMenuWindow>() },
        new GameReadyState { Name = "GameReadyState" },
        new GamePlayingState { Name = "GamePlayingState", DelayForNextState = PlayingStateDelay, Window = StateWindow.Of<GamePlayWindow>() },
        new GamePausedState { Name = "GamePausedState" },
        new GameWonState { Name = "GameWonState", Window = StateWindow.Of<GameWonWindow>() },
        new GameFailedState { Name = "GameFailedState", Window = StateWindow.Of<GameFailedWindow>() },
    ];

    /// <summary>The screen that covers the start until the first game scene is in; it removes itself.</summary>
    private static void AddGameOpenLoadingScreen()
    {
        // A template copied while a scene is built needs a parent in that scene to join it.
        var place = new SceneObject("GameOpenLoadingScreen");
        GameWindows.GameOpenLoadingScreen().Instantiate(place.Transform);
    }

    /// <summary>The full-screen surface whose touches reach the input system, below every window.</summary>
    private static void AddInputCanvas() => InputCanvas.Create();

    private static T AddSystem<T>(SceneObject root)
        where T : Component, new() => new SceneObject(typeof(T).Name, root.Transform).AddComponent<T>();

    private static void AddLevelSystem(SceneObject root)
    {
        var levels = AddSystem<LevelSystem>(root);
        levels.AllLevels = GameLevels.Load();
        new SceneObject(nameof(DefaultLevelController), levels.Transform).AddComponent<DefaultLevelController>();
        new SceneObject(nameof(BonusLevelController), levels.Transform).AddComponent<BonusLevelController>();
    }

    private static void AddSceneSystem(SceneObject root)
    {
        var scenes = AddSystem<SceneSystem>(root);
        scenes.PermanentScenes.Add(new SceneReference(DeskScene.Path));
        scenes.GameScenes.Add(new SceneReference(GameScene.Path));
    }

    private static void AddCameras()
    {
        var cameras = new SceneObject("Cameras");
        var main = AddCamera(cameras, "Main Camera", CameraSystem.MainCameraTag, MainCameraPosition, MainCameraLookAt);
        main.ClearColor = Backdrop;
        AddCamera(cameras, "UI Camera", CameraSystem.UICameraTag, UICameraPosition, UICameraPosition + Vector3.UnitZ);

        // Only a pose to fly to: it never draws.
        AddCamera(cameras, "Win Camera", CameraSystem.WinCameraTag, WinCameraPosition, WinCameraLookAt).Enabled = false;
    }

    private static Camera AddCamera(SceneObject parent, string name, string tag, Vector3 position, Vector3 lookAt)
    {
        var camera = new SceneObject(name, parent.Transform) { Tag = tag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }
}
