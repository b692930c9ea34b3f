using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Scenes;

/// <summary>
/// One world's build list, loaded scenes and scene operations in flight; <see cref="SceneManager"/> is its
/// static face. Lifecycle: made with its world and dropped with it.
/// </summary>
internal sealed class SceneLoader(EngineWorld world)
{
    private readonly EngineWorld world = world;
    private readonly List<BuildEntry> build = [];
    private readonly List<Scene> loaded = [];
    private readonly List<Scene> loadedWithPersistent = [];
    private readonly List<SceneOperation> pending = [];
    private Scene? persistent;
    private Scene? fallback;
    private int lastHandle;

    /// <summary>Raised after a scene was loaded and its components got their creation and enable hooks.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene was unloaded and its objects destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene that new objects join; null until a scene is loaded.</summary>
    public Scene? ActiveScene { get; private set; }

    public int LoadedSceneCount => loaded.Count;

    public int BuildSceneCount => build.Count;

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public Scene PersistentScene => persistent ??= new Scene(SceneManager.PersistentSceneName, -1, ++lastHandle) { IsLoaded = true };

    public Scene ActiveSceneOrDefault => ActiveScene ?? (fallback ??= CreateFallbackScene());

    public List<Scene> LoadedScenesIncludingPersistent
    {
        get
        {
            loadedWithPersistent.Clear();
            loadedWithPersistent.AddRange(loaded);
            if (fallback is not null && !loaded.Contains(fallback))
            {
                loadedWithPersistent.Add(fallback);
            }

            loadedWithPersistent.Add(PersistentScene);
            return loadedWithPersistent;
        }
    }

    /// <summary>Adds a scene to the build list under its path, e.g. "Scenes/Main.scene".</summary>
    public void AddToBuild(string path, Action<Scene> builder)
    {
        if (FindBuildIndex(path) >= 0)
        {
            throw new InvalidOperationException($"The scene '{path}' is already in the build list.");
        }

        build.Add(new BuildEntry(path, builder));
    }

    public string GetBuildPath(int buildIndex) => build[buildIndex].Path;

    public Scene GetLoadedScene(int index) => loaded[index];

    /// <summary>The loaded scene with this path, or null.</summary>
    public Scene? GetSceneByPath(string path)
    {
        foreach (var scene in loaded)
        {
            if (scene.Path == path)
            {
                return scene;
            }
        }

        return null;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in loaded)
        {
            if (scene.Name == name || scene.Path == name)
            {
                return scene;
            }
        }

        return null;
    }

    /// <summary>True when the name or path names a scene of the build list.</summary>
    public bool IsInBuild(string nameOrPath) => FindBuildIndex(nameOrPath) >= 0;

    public bool SetActiveScene(Scene scene)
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
    public Scene? LoadScene(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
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
    public SceneOperation? LoadSceneAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (FindBuildIndex(nameOrPath) < 0)
        {
            ReportUnknown(nameOrPath);
            return null;
        }

        var operation = new SceneOperation(nameOrPath, true, mode, null);
        operation.Report(0.1f);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Starts unloading a loaded scene by name or path; it is gone at the next operation stage.</summary>
    public SceneOperation? UnloadSceneAsync(string nameOrPath)
    {
        var scene = GetSceneByName(nameOrPath);
        if (scene is null)
        {
            Log.Error($"The scene '{nameOrPath}' cannot be unloaded: it is not loaded.");
            return null;
        }

        return UnloadSceneAsync(scene);
    }

    public SceneOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene))
        {
            Log.Error($"The scene '{scene.Path}' cannot be unloaded: it is not loaded.");
            return null;
        }

        var operation = new SceneOperation(scene.Path, false, LoadSceneMode.Additive, scene);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Completes the operations started so far (not those their notifications start); false when there were none.</summary>
    public bool ProcessOperations()
    {
        if (pending.Count == 0)
        {
            return false;
        }

        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var operation = pending[i];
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

        pending.RemoveRange(0, count);
        return true;
    }

    public void UnloadAll()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            Unload(loaded[i]);
        }
    }

    private Scene LoadNow(int buildIndex, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            UnloadAll();
        }

        var entry = build[buildIndex];
        var scene = new Scene(entry.Path, buildIndex, ++lastHandle);
        loaded.Add(scene);
        world.Objects.PushContext(new ConstructionContext(scene, false, null));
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
            world.Objects.PopContext();
        }

        scene.IsLoaded = true;
        if (mode == LoadSceneMode.Single || ActiveScene is null || ActiveScene == fallback)
        {
            ActiveScene = scene;
        }

        world.Objects.RefreshScene(scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        var roots = scene.GetRootObjects();
        foreach (var root in roots)
        {
            world.Objects.DestroyImmediate(root);
        }

        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        }

        SceneUnloaded?.Invoke(scene);
    }

    private int FindBuildIndex(string nameOrPath)
    {
        for (var i = 0; i < build.Count; i++)
        {
            var path = build[i].Path;
            if (path == nameOrPath || Scene.NameOf(path) == nameOrPath)
            {
                return i;
            }
        }

        return -1;
    }

    private static void ReportUnknown(string nameOrPath) =>
        Log.Error($"The scene '{nameOrPath}' is not in the build scene list.");

    private Scene CreateFallbackScene() => new("Untitled", -1, ++lastHandle) { IsLoaded = true };

    private readonly record struct BuildEntry(string Path, Action<Scene> Builder);
}
