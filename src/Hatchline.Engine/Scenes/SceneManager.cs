using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Scenes;

/// <summary>
/// Loads and unloads the scenes of the build list. A scene is built by its builder function; its
/// components then get their creation and enable hooks in execution order, and the loaded
/// notification follows. Asynchronous operations complete at the next operation stage of the frame loop: at
/// the start of a frame or after its end-of-frame routines.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly List<BuildEntry> Build = [];
    private static readonly List<Scene> Loaded = [];
    private static readonly List<Scene> LoadedWithPersistent = [];
    private static readonly List<SceneOperation> Pending = [];
    private static Scene? persistent;
    private static Scene? fallback;

    /// <summary>Raised after a scene was loaded and its components got their creation and enable hooks.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene was unloaded and its objects destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>The scene that new objects join; null until a scene is loaded.</summary>
    public static Scene? ActiveScene { get; private set; }

    public static int LoadedSceneCount => Loaded.Count;

    public static int BuildSceneCount => Build.Count;

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public static Scene PersistentScene => persistent ??= new Scene(PersistentSceneName, -1) { IsLoaded = true };

    internal static Scene ActiveSceneOrDefault => ActiveScene ?? (fallback ??= CreateFallbackScene());

    internal static List<Scene> LoadedScenesIncludingPersistent
    {
        get
        {
            LoadedWithPersistent.Clear();
            LoadedWithPersistent.AddRange(Loaded);
            if (fallback is not null && !Loaded.Contains(fallback))
            {
                LoadedWithPersistent.Add(fallback);
            }

            LoadedWithPersistent.Add(PersistentScene);
            return LoadedWithPersistent;
        }
    }

    /// <summary>Adds a scene to the build list under its path, e.g. "Scenes/Main.scene".</summary>
    public static void AddToBuild(string path, Action<Scene> builder)
    {
        if (FindBuildIndex(path) >= 0)
        {
            throw new InvalidOperationException($"The scene '{path}' is already in the build list.");
        }

        Build.Add(new BuildEntry(path, builder));
    }

    public static string GetBuildPath(int buildIndex) => Build[buildIndex].Path;

    public static Scene GetLoadedScene(int index) => Loaded[index];

    /// <summary>The loaded scene with this path, or null.</summary>
    public static Scene? GetSceneByPath(string path)
    {
        foreach (var scene in Loaded)
        {
            if (scene.Path == path)
            {
                return scene;
            }
        }

        return null;
    }

    public static Scene? GetSceneByName(string name)
    {
        foreach (var scene in Loaded)
        {
            if (scene.Name == name || scene.Path == name)
            {
                return scene;
            }
        }

        return null;
    }

    /// <summary>True when the name or path names a scene of the build list.</summary>
    public static bool IsInBuild(string nameOrPath) => FindBuildIndex(nameOrPath) >= 0;

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == persistent)
        {
            Log.Error($"The scene '{scene.Path}' cannot be made active: it is not loaded.");
            return false;
        }

        ActiveScene = scene;
        return true;
    }

    /// <summary>Loads a scene at once. An unknown name logs an error and returns null.</summary>
    public static Scene? LoadScene(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var buildIndex = FindBuildIndex(nameOrPath);
        if (buildIndex < 0)
        {
            ReportUnknown(nameOrPath);
            return null;
        }

        return LoadNow(buildIndex, mode);
    }

    /// <summary>Starts loading a scene; it is in at the next operation stage. An unknown name logs an error and returns null.</summary>
    public static SceneOperation? LoadSceneAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (FindBuildIndex(nameOrPath) < 0)
        {
            ReportUnknown(nameOrPath);
            return null;
        }

        var operation = new SceneOperation(nameOrPath, true, mode, null);
        operation.Report(0.1f);
        Pending.Add(operation);
        return operation;
    }

    /// <summary>Starts unloading a loaded scene by name or path; it is gone at the next operation stage.</summary>
    public static SceneOperation? UnloadSceneAsync(string nameOrPath)
    {
        var scene = GetSceneByName(nameOrPath);
        if (scene is null)
        {
            Log.Error($"The scene '{nameOrPath}' cannot be unloaded: it is not loaded.");
            return null;
        }

        return UnloadSceneAsync(scene);
    }

    public static SceneOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || !Loaded.Contains(scene))
        {
            Log.Error($"The scene '{scene.Path}' cannot be unloaded: it is not loaded.");
            return null;
        }

        var operation = new SceneOperation(scene.Path, false, LoadSceneMode.Additive, scene);
        Pending.Add(operation);
        return operation;
    }

    /// <summary>Completes the operations started so far (not those their notifications start); false when there were none.</summary>
    internal static bool ProcessOperations()
    {
        if (Pending.Count == 0)
        {
            return false;
        }

        var count = Pending.Count;
        for (var i = 0; i < count; i++)
        {
            var operation = Pending[i];
            if (operation.IsLoad)
            {
                var buildIndex = FindBuildIndex(operation.ScenePath);
                operation.Scene = buildIndex >= 0 ? LoadNow(buildIndex, operation.Mode) : null;
            }
            else if (operation.Scene is { IsLoaded: true } scene)
            {
                Unload(scene);
            }

            operation.Finish();
        }

        Pending.RemoveRange(0, count);
        return true;
    }

    internal static void UnloadAll()
    {
        for (var i = Loaded.Count - 1; i >= 0; i--)
        {
            Unload(Loaded[i]);
        }
    }

    internal static void Reset()
    {
        Build.Clear();
        Loaded.Clear();
        LoadedWithPersistent.Clear();
        Pending.Clear();
        persistent = null;
        fallback = null;
        ActiveScene = null;
        SceneLoaded = null;
        SceneUnloaded = null;
    }

    private static Scene LoadNow(int buildIndex, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            UnloadAll();
        }

        var entry = Build[buildIndex];
        var scene = new Scene(entry.Path, buildIndex);
        Loaded.Add(scene);
        World.PushContext(new ConstructionContext(scene, false, null));
        try
        {
            entry.Builder(scene);
        }
        catch (Exception exception)
        {
            Log.Error($"The scene '{entry.Path}' failed to build: {exception.Message}");
            Log.Exception(exception);
        }
        finally
        {
            World.PopContext();
        }

        scene.IsLoaded = true;
        if (mode == LoadSceneMode.Single || ActiveScene is null || ActiveScene == fallback)
        {
            ActiveScene = scene;
        }

        World.RefreshScene(scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private static void Unload(Scene scene)
    {
        var roots = scene.GetRootObjects();
        foreach (var root in roots)
        {
            EngineObject.DestroyImmediate(root);
        }

        scene.IsLoaded = false;
        Loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = Loaded.Count > 0 ? Loaded[0] : null;
        }

        SceneUnloaded?.Invoke(scene);
    }

    private static int FindBuildIndex(string nameOrPath)
    {
        for (var i = 0; i < Build.Count; i++)
        {
            var path = Build[i].Path;
            if (path == nameOrPath || Scene.NameOf(path) == nameOrPath)
            {
                return i;
            }
        }

        return -1;
    }

    private static void ReportUnknown(string nameOrPath) =>
        Log.Error($"The scene '{nameOrPath}' is not in the build scene list.");

    private static Scene CreateFallbackScene() => new("Untitled", -1) { IsLoaded = true };

    private readonly record struct BuildEntry(string Path, Action<Scene> Builder);
}
