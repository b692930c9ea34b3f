using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Scenes;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.Levels;

/// <summary>
/// Loads records of class <typeparamref name="T"/>. Lifecycle: lives for the whole run under the level system
/// (never in a game scene, whose reload it outlasts). Per load: curtain in (not on the first load of
/// <typeparamref name="T"/> in a run) → previous controller's unload → memory clean-up → level unloaded →
/// game scene reload → own content load → level loaded → curtain out.
/// </summary>
public abstract class BaseLevelController<T> : Behaviour, ILoadingApperable, ILevelController
    where T : class, ILevel
{
    /// <summary>The first load of each record class in a run comes up without the curtain.</summary>
    public const bool USE_FIRSTOPEN = true;

    private static readonly WorldLocal<FirstOpen> Opened = new(static () => new());

    private readonly Action onSceneLevelLoaded;
    private ISceneSystem? _sceneSystem;
    private ILevelSystem? _levelSystem;

    protected BaseLevelController() => onSceneLevelLoaded = OnSceneLevelLoaded;

    /// <summary>The scene every load of this controller loads into slot 0; none in the base form.</summary>
    public virtual SceneReference? SceneReference => null;

    /// <summary>True until the first load of <typeparamref name="T"/> in this run.</summary>
    public static bool SessionFirstOpen => Opened.Value.IsAhead;

    protected T? CurrentLevel { get; private set; }

    protected ISceneSystem? SceneSystem => _sceneSystem ??= Velk.GetSystem<SceneSystem>();

    protected ILevelSystem? LevelSystem => _levelSystem ??= Velk.GetSystem<LevelSystem>();

    /// <summary>Starts a load and returns at once.</summary>
    /// <exception cref="InvalidCastException"><paramref name="level"/> is not a <typeparamref name="T"/>; no load starts.</exception>
    public virtual void LoadLevel(ILevel level, ILevelController? previousLevelController)
    {
        if (level is not T record)
        {
            throw new InvalidCastException($"{GetType().Name} loads {typeof(T).Name} records, not {level?.GetType().Name ?? "none"}.");
        }

        CurrentLevel = record;
        var firstOpen = Opened.Value;
        if (USE_FIRSTOPEN && firstOpen.IsAhead)
        {
            StartRoutine(LoadLevelCoroutine(LoadingType.None, previousLevelController));
            firstOpen.IsAhead = false;
        }
        else
        {
            StartRoutine(LoadLevelCoroutine(LoadingType.InOnly, previousLevelController));
        }
    }

    /// <summary>Frame routine run after the game scene reloaded, before the level counts as loaded; build the level here.</summary>
    public virtual IEnumerator LoadLevelAssetsAndConfiguration()
    {
        yield return null;
    }

    /// <summary>Frame routine run under the curtain when the next load starts; return spawned copies and let go of assets.</summary>
    public virtual IEnumerator UnLoadLevelAssetsAndConfiguration()
    {
        yield return null;
    }

    /// <summary>Frame routine that brings the curtain in before anything is unloaded; replace for a different cover.</summary>
    public virtual IEnumerator AppearLoadingWindow(LoadingWindow? loadingWindow, LoadingType loadingType) =>
        LoadingCurtain.Appear(loadingWindow, loadingType);

    /// <summary>Frame routine that takes the curtain away once the level is loaded; replace for a different cover.</summary>
    public virtual IEnumerator DisappearLoadingWindow(LoadingWindow? loadingWindow, LoadingType loadingType) =>
        LoadingCurtain.Disappear(loadingWindow, loadingType);

    /// <summary>Runs once from the creation hook, before any load; cache what every load needs.</summary>
    protected virtual void Initialize()
    {
    }

    protected override void OnCreate() => Initialize();

    private static LoadingWindow? Curtain => Velk.GetSystem<WindowSystem>()?.ForceGet<LoadingWindow>();

    private IEnumerator LoadLevelCoroutine(LoadingType loadingType, ILevelController? previousLevelController)
    {
        yield return AppearLoadingWindow(Curtain, loadingType);
        if (previousLevelController is not null)
        {
            yield return previousLevelController.UnLoadLevelAssetsAndConfiguration();
        }

        if (Velk.GetSystem<AppSystem>() is { } app)
        {
            yield return app.CleanMemory();
        }

        LevelSystem?.LevelUnLoaded();
        if (SceneReference is not { } scene)
        {
            Log.Error($"{GetType().Name} has no game scene to load: the scene system lists none.");
            yield break;
        }

        SceneSystem?.LoadScene(scene.ScenePath, 0, LoadingType.None, onSceneLevelLoaded);
    }

    private void OnSceneLevelLoaded() => StartRoutine(OnSceneLoadedCoroutine());

    private IEnumerator OnSceneLoadedCoroutine()
    {
        yield return LoadLevelAssetsAndConfiguration();
        LevelSystem?.LevelLoaded(CurrentLevel!, null);
        StartRoutine(DisappearLoadingWindow(Curtain, LoadingType.OutOnly));
    }

    private sealed class FirstOpen
    {
        public bool IsAhead { get; set; } = true;
    }
}
