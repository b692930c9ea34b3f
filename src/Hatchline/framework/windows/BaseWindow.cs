using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Routines;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Windows;

/// <summary>
/// Base of every window. Lifecycle: the creation hook runs <see cref="Initialize"/> once; the first start
/// registers the window with <see cref="WindowSystem"/> and destruction unregisters it. <see cref="Appear"/>
/// runs <see cref="OnPreAppear"/>, the child windows' appearances, <see cref="AppearProgress"/> and
/// <see cref="OnAppearingComplete"/> as one frame routine; <see cref="Disappear"/> mirrors it. The object always
/// carries a canvas group and a layout rectangle, added on first use when the template has none.
/// </summary>
public abstract class BaseWindow : Behaviour, IWindow
{
    private readonly WaitWhile whileChildrenAppear;
    private readonly WaitWhile whileChildrenDisappear;
    private CanvasGroup? canvasGroup;
    private Canvas? canvas;
    private LayoutRect? layoutRect;
    private List<IWindow>? windows;

    protected BaseWindow()
    {
        whileChildrenAppear = Wait.While(AnyChildAppearing);
        whileChildrenDisappear = Wait.While(AnyChildDisappearing);
        UntilVisible = Wait.Until(() => IsVisible);
        WhileVisible = Wait.While(() => IsVisible);
    }

    /// <summary>Set in the template; <see cref="WindowSystem.Create{T}"/> applies it.</summary>
    public CanvasRenderMode CameraRenderMode { get; set; }

    /// <summary>An optional object over the window that swallows touches while the window works.</summary>
    public SceneObject? Blocker { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsVisible { get; private set; }

    public bool IsAppearing { get; private set; }

    public bool IsDisappearing { get; private set; }

    public CanvasGroup CanvasGroup => canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public Canvas? Canvas => canvas ??= GetComponent<Canvas>();

    public LayoutRect LayoutRect => layoutRect ??= GetComponent<LayoutRect>() ?? SceneObject.AddComponent<LayoutRect>();

    /// <summary>Built once, on first use: windows added to the hierarchy later are not picked up.</summary>
    public IReadOnlyList<IWindow> Windows => windows ??= FindChildWindows();

    internal WaitUntil UntilVisible { get; }

    internal WaitWhile WhileVisible { get; }

    /// <summary>
    /// Whether touches stay blocked from the moment a disappearance starts until it completes. Off for
    /// windows that let the game be touched while they go; on for a cover that must swallow every touch.
    /// </summary>
    protected virtual bool BlocksRaycastsWhileDisappearing => false;

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    public void SetInteractible(bool isInteractible) => CanvasGroup.Interactable = isInteractible;

    public void SetBlocksRaycasts(bool blocksRaycasts) => CanvasGroup.BlocksRaycasts = blocksRaycasts;

    public void SetActiveBlocker(bool activate) => Blocker?.SetActive(activate);

    public void Appear(float? delay = null, float? duration = null)
    {
        if (IsAppearing)
        {
            return;
        }

        SetActive(true);
        StartRoutine(AppearSequence(delay, duration));
    }

    public void Disappear(float? delay = null, float? duration = null, bool disactivate = false)
    {
        if (IsDisappearing)
        {
            return;
        }

        // An inactive window can run no routine and shows nothing: its disappearance is over at once.
        if (!SceneObject.ActiveInHierarchy)
        {
            FinishDisappearing(disactivate);
            return;
        }

        StartRoutine(DisappearSequence(delay, duration, disactivate));
    }

    /// <summary>Runs once from the creation hook, before the window is registered; find parts and wire buttons here.</summary>
    protected virtual void Initialize()
    {
    }

    protected override void OnCreate()
    {
        _ = CanvasGroup;
        _ = LayoutRect;
        if (!IsInitialized)
        {
            Initialize();
            IsInitialized = true;
        }
    }

    protected override void OnStart() => Velk.GetSystem<WindowSystem>()?.Add(this);

    protected override void OnDestroy()
    {
        if (!SingletonComponent<Velk>.HasInstance)
        {
            return;
        }

        var system = Velk.GetSystem<WindowSystem>();
        if (IsAlive(system))
        {
            system!.Remove(this);
        }
    }

    /// <summary>
    /// Deactivating the object ends the window's routines, so a sequence cut off that way is no longer running;
    /// without this a window hidden mid-appearance would refuse every later appearance.
    /// </summary>
    protected override void OnDisable()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            IsAppearing = false;
            IsDisappearing = false;
        }
    }

    /// <summary>Runs as an appearance starts, the object already active; fill in texts and reset what the animation moves.</summary>
    protected virtual void OnPreAppear()
    {
    }

    /// <summary>The appearance animation, a frame routine run after one frame; the window counts as visible when it ends.</summary>
    protected virtual IEnumerator AppearProgress()
    {
        yield return null;
    }

    /// <summary>Runs when the window and its child windows have appeared; hides the blocker, so call the base.</summary>
    protected virtual void OnAppearingComplete() => SetActiveBlocker(false);

    /// <summary>Runs as a disappearance starts, before the child windows go; stop what the window started.</summary>
    protected virtual void OnPreDisappear()
    {
    }

    /// <summary>The disappearance animation, a frame routine run after one frame; keep it short, touches may pass meanwhile.</summary>
    protected virtual IEnumerator DisappearProgress()
    {
        yield return null;
    }

    /// <summary>Runs when the window is hidden, before it is deactivated if asked; also at once for an inactive window.</summary>
    protected virtual void OnDisappearingComplete()
    {
    }

    private IEnumerator AppearSequence(float? delay, float? duration)
    {
        IsAppearing = true;
        OnPreAppear();
        SetBlocksRaycasts(true);
        var children = Windows;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Appear(delay, duration);
        }

        yield return null;
        yield return AppearProgress();
        if (AnyChildAppearing())
        {
            yield return whileChildrenAppear;
        }

        SetBlocksRaycasts(true);
        IsVisible = true;
        IsAppearing = false;
        OnAppearingComplete();
    }

    private IEnumerator DisappearSequence(float? delay, float? duration, bool disactivate)
    {
        IsDisappearing = true;
        OnPreDisappear();
        var children = Windows;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Disappear(delay, duration, false);
        }

        SetBlocksRaycasts(BlocksRaycastsWhileDisappearing);
        yield return null;
        yield return DisappearProgress();
        if (AnyChildDisappearing())
        {
            yield return whileChildrenDisappear;
        }

        FinishDisappearing(disactivate);
    }

    private void FinishDisappearing(bool disactivate)
    {
        IsDisappearing = false;
        IsVisible = false;
        OnDisappearingComplete();
        SetBlocksRaycasts(false);
        if (disactivate)
        {
            SetActive(false);
        }
    }

    private bool AnyChildAppearing()
    {
        var children = Windows;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsAppearing)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyChildDisappearing()
    {
        var children = Windows;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsDisappearing)
            {
                return true;
            }
        }

        return false;
    }

    private List<IWindow> FindChildWindows()
    {
        var found = SceneObject.GetComponentsInChildren<IWindow>(includeInactive: true);
        found.RemoveAll(window => window.LayoutRect == LayoutRect);
        return found;
    }
}
