using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.Scenes;

/// <summary>
/// Owns the arrangement of scenes: the start-up scene (never unloaded), the permanent scenes (added once) and
/// the game scenes loaded into numbered slots. Lifecycle: initialised, it relays the engine's scene
/// notifications onto the event bus; at its first start it adds the permanent scenes and, at the end of
/// that frame, has the level system load the first level. Every scene loaded through a slot becomes the
/// active scene.
/// </summary>
[ExecutionOrder(999)]
public sealed class SceneSystem : BaseSystem<SceneSystem>, ISceneSystem, ILoadingApperable
{
    /// <summary>Each scene loaded through a slot becomes the engine's active scene.</summary>
    public const bool MAKE_LAST_ADDITIVE_SCENE_ACTIVE = true;

    private readonly List<SceneOperation> loadingOperations = [];
    private readonly List<string> activeScenes = [];
    private readonly WaitUntil untilLoadsAreDone;
    private int loadsAwaitingCallback;

    public SceneSystem() => untilLoadsAreDone = Wait.Until(AreLoadsDone);

    /// <summary>Set in the scene: added once at start-up, in list order.</summary>
    public List<SceneReference> PermanentScenes { get; } = [];

    /// <summary>Set in the scene: the level controllers load the first entry.</summary>
    public List<SceneReference> GameScenes { get; } = [];

    IReadOnlyList<SceneReference> ISceneSystem.GameScenes => GameScenes;

    /// <summary>The names or paths, as passed in, of the scenes loaded through slots, in slot order.</summary>
    public IReadOnlyList<string> ActiveScenes => activeScenes;

    public override void Initialize()
    {
        base.Initialize();
        SceneManager.SceneLoaded += OnAnySceneLoaded;
        SceneManager.SceneUnloaded += OnAnySceneUnLoaded;
    }

    public override void DeInitialize()
    {
        SceneManager.SceneLoaded -= OnAnySceneLoaded;
        SceneManager.SceneUnloaded -= OnAnySceneUnLoaded;
        base.DeInitialize();
    }

    public void LoadScene(string sceneName, int sceneOrderIndex, LoadingType loadingType, Action? OnSceneLoaded)
    {
        StartRoutine(loadingType == LoadingType.None
            ? LoadAdditiveSceneAsync(sceneName, sceneOrderIndex, OnSceneLoaded)
            : LoadAdditiveSceneAsyncWithLoading(sceneName, sceneOrderIndex, loadingType, OnSceneLoaded));
    }

    /// <summary>Loads the first game scene into slot 0 behind the curtain, in and out.</summary>
    public void LoadGameScene()
    {
        if (GameScenes.Count == 0)
        {
            Log.Error("The scene system lists no game scene to load.");
            return;
        }

        StartRoutine(LoadAdditiveSceneAsyncWithLoading(GameScenes[0].ScenePath, 0, LoadingType.InAndOut, null));
    }

    public bool IsSceneOpen(string sceneNameOrPath)
    {
        for (var i = 0; i < SceneManager.LoadedSceneCount; i++)
        {
            var scene = SceneManager.GetLoadedScene(i);
            if (string.Equals(scene.Name, sceneNameOrPath, StringComparison.Ordinal) || string.Equals(scene.Path, sceneNameOrPath, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsSceneValid(string sceneNameOrPath)
    {
        for (var i = 0; i < SceneManager.BuildSceneCount; i++)
        {
            var path = SceneManager.GetBuildPath(i);
            if (string.Equals(path, sceneNameOrPath, StringComparison.Ordinal) || string.Equals(Scene.NameOf(path), sceneNameOrPath, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public IEnumerator AppearLoadingWindow(LoadingWindow? loadingWindow, LoadingType loadingType) =>
        LoadingCurtain.Appear(loadingWindow, loadingType);

    public IEnumerator DisappearLoadingWindow(LoadingWindow? loadingWindow, LoadingType loadingType) =>
        LoadingCurtain.Disappear(loadingWindow, loadingType);

    protected override void OnStart()
    {
        LoadPermanentScenes();
        StartRoutine(LateInitialize());
    }

    private void LoadPermanentScenes()
    {
        foreach (var reference in PermanentScenes)
        {
            if (!IsSceneOpen(reference.ScenePath) && IsSceneValid(reference.ScenePath))
            {
                SceneManager.LoadScene(reference.ScenePath, LoadSceneMode.Additive);
            }
        }
    }

    private static IEnumerator LateInitialize()
    {
        yield return Wait.EndOfFrame;
        Velk.GetSystem<LevelSystem>()?.ConfigureAndLoadLevel();
    }

    private IEnumerator LoadAdditiveSceneAsync(string sceneName, int sceneOrderIndex, Action? onSceneLoaded)
    {
        if (!IsSceneValid(sceneName))
        {
            Log.Warning(sceneName + " is not a valid scene!");
            yield break;
        }

        if (sceneOrderIndex >= 0 && sceneOrderIndex < activeScenes.Count && IsSceneOpen(activeScenes[sceneOrderIndex]))
        {
            for (var i = activeScenes.Count - 1; i >= sceneOrderIndex; i--)
            {
                var name = activeScenes[i];
                activeScenes.RemoveAt(i);
                if (IsSceneOpen(name) && SceneManager.UnloadSceneAsync(name) is { } unload)
                {
                    yield return unload;
                }
            }
        }

        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        if (load is null)
        {
            yield break;
        }

        loadingOperations.Add(load);
        yield return load;
        loadingOperations.Remove(load);
        activeScenes.Add(sceneName);

        // The operation names the loaded scene whether a name or a path was given.
        if (MAKE_LAST_ADDITIVE_SCENE_ACTIVE && load.Scene is { IsLoaded: true } loaded)
        {
            SceneManager.SetActiveScene(loaded);
        }

        // Callbacks keep the order of their loads: a load that finds others still waiting waits with them.
        if (!AreLoadsDone() || loadsAwaitingCallback > 0)
        {
            loadsAwaitingCallback++;
            yield return untilLoadsAreDone;
            loadsAwaitingCallback--;
        }

        onSceneLoaded?.Invoke();
    }

    private IEnumerator LoadAdditiveSceneAsyncWithLoading(string sceneName, int sceneOrderIndex, LoadingType loadingType, Action? onSceneLoaded)
    {
        yield return Wait.EndOfFrame;
        var curtain = Velk.GetSystem<WindowSystem>()?.ForceGet<LoadingWindow>();
        yield return AppearLoadingWindow(curtain, loadingType);
        yield return LoadAdditiveSceneAsync(sceneName, sceneOrderIndex, onSceneLoaded);
        yield return DisappearLoadingWindow(curtain, loadingType);
    }

    private void OnAnySceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (IsGameScene(scene))
        {
            EventManager.Send(GameSceneLoadedEvent.Create(scene));
        }

        EventManager.Send(SceneLoadedEvent.Create(scene));
    }

    private void OnAnySceneUnLoaded(Scene scene)
    {
        if (IsGameScene(scene))
        {
            EventManager.Send(GameSceneUnloadedEvent.Create(scene));
        }

        EventManager.Send(SceneUnloadedEvent.Create(scene));
    }

    private bool IsGameScene(Scene scene)
    {
        foreach (var reference in GameScenes)
        {
            if (string.Equals(reference.ScenePath, scene.Path, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private bool AreLoadsDone()
    {
        foreach (var operation in loadingOperations)
        {
            if (!operation.IsDone)
            {
                return false;
            }
        }

        return true;
    }
}
