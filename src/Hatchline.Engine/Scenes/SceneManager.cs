using Hatchline.Engine.Core;

namespace Hatchline.Engine.Scenes;

/// <summary>
/// Loads and unloads the scenes of the build list. A scene is built by its builder function; its
/// components then get their creation and enable hooks in execution order, and the loaded
/// notification follows. Asynchronous operations complete at the next operation stage of the frame loop: at
/// the start of a frame or after its end-of-frame routines. Each world keeps its own scenes.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>Raised after a scene was loaded and its components got their creation and enable hooks.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => EngineWorld.Current.Scenes.SceneLoaded += value;
        remove => EngineWorld.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene was unloaded and its objects destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => EngineWorld.Current.Scenes.SceneUnloaded += value;
        remove => EngineWorld.Current.Scenes.SceneUnloaded -= value;
    }

    /// <summary>The scene that new objects join; null until a scene is loaded.</summary>
    public static Scene? ActiveScene => EngineWorld.Current.Scenes.ActiveScene;

    public static int LoadedSceneCount => EngineWorld.Current.Scenes.LoadedSceneCount;

    public static int BuildSceneCount => EngineWorld.Current.Scenes.BuildSceneCount;

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public static Scene PersistentScene => EngineWorld.Current.Scenes.PersistentScene;

    internal static Scene ActiveSceneOrDefault => EngineWorld.Current.Scenes.ActiveSceneOrDefault;

    internal static List<Scene> LoadedScenesIncludingPersistent => EngineWorld.Current.Scenes.LoadedScenesIncludingPersistent;

    /// <summary>Adds a scene to the build list under its path, e.g. "Scenes/Main.scene".</summary>
    public static void AddToBuild(string path, Action<Scene> builder) => EngineWorld.Current.Scenes.AddToBuild(path, builder);

    public static string GetBuildPath(int buildIndex) => EngineWorld.Current.Scenes.GetBuildPath(buildIndex);

    public static Scene GetLoadedScene(int index) => EngineWorld.Current.Scenes.GetLoadedScene(index);

    /// <summary>The loaded scene with this path, or null.</summary>
    public static Scene? GetSceneByPath(string path) => EngineWorld.Current.Scenes.GetSceneByPath(path);

    public static Scene? GetSceneByName(string name) => EngineWorld.Current.Scenes.GetSceneByName(name);

    /// <summary>True when the name or path names a scene of the build list.</summary>
    public static bool IsInBuild(string nameOrPath) => EngineWorld.Current.Scenes.IsInBuild(nameOrPath);

    public static bool SetActiveScene(Scene scene) => EngineWorld.Current.Scenes.SetActiveScene(scene);

    /// <summary>Loads a scene at once. An unknown name logs an error and returns null.</summary>
    public static Scene? LoadScene(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) =>
        EngineWorld.Current.Scenes.LoadScene(nameOrPath, mode);

    /// <summary>Starts loading a scene; it is in at the next operation stage. An unknown name logs an error and returns null.</summary>
    public static SceneOperation? LoadSceneAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) =>
        EngineWorld.Current.Scenes.LoadSceneAsync(nameOrPath, mode);

    /// <summary>Starts unloading a loaded scene by name or path; it is gone at the next operation stage.</summary>
    public static SceneOperation? UnloadSceneAsync(string nameOrPath) => EngineWorld.Current.Scenes.UnloadSceneAsync(nameOrPath);

    public static SceneOperation? UnloadSceneAsync(Scene scene) => EngineWorld.Current.Scenes.UnloadSceneAsync(scene);
}
