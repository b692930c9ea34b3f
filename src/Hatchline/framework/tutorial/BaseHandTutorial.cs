using System.Collections;
using Hatchline.Engine.Pooling;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.Tutorial;

/// <summary>
/// Base of the hand tutorials, the gate of every level. Lifecycle: taken from the pool by the tutorial
/// system and shown; when it has appeared it enables input (through its event), fades in and loops its
/// animation; the first touch of the level makes it disappear and starts play; when it has disappeared it
/// fades out and returns to its pool. Its graphics are made to take no raycasts, so that first touch
/// reaches the input canvas beneath. Every tween it runs carries <see cref="HandRect"/> as its id, so all
/// stop at once.
/// </summary>
public abstract class BaseHandTutorial : BaseWindow, IHandTutorial, IPoolable, IPointerDownHandler
{
    private const float FADE_DURATION = 0.15f;

    private WaitForSeconds? loopWait;
    private Action? onFadedIn;
    private Action? onFadedOut;

    /// <summary>The hand picture; its alpha is faded.</summary>
    public Image? HandImage { get; set; }

    /// <summary>The hand's rectangle, moved and scaled; also the id of every tween of the tutorial.</summary>
    public LayoutRect? HandRect { get; set; }

    /// <summary>The caption's rectangle; authored, never moved here.</summary>
    public LayoutRect? TextRect { get; set; }

    /// <summary>The caption; authored, never changed here.</summary>
    public Label? Text { get; set; }

    /// <summary>Seconds one movement of the hand takes.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds of pause before a repeated animation.</summary>
    public float DelayBetweenLoops { get; set; } = 0.5f;

    public Ease Ease { get; set; } = Ease.InOutSine;

    /// <summary>The id of every tween of this tutorial.</summary>
    protected object TweenId => HandRect ?? (object)this;

    public void OnSpawn() => ResetTutorial();

    public void OnDespawn() => ResetTutorial();

    /// <summary>Touches on the hand are not its business: the input canvas beneath takes them.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <summary>Plays the animation after this window's other routines are stopped, after the loop pause when <paramref name="delay"/> is set.</summary>
    public virtual void PlayAnimation(bool isFirst, bool delay)
    {
        StopAllRoutines();
        StartRoutine(PlayAfterPause(isFirst, delay));
    }

    /// <summary>Puts the tutorial back to hidden; runs on initialising, spawning, despawning and after the fade-out.</summary>
    protected virtual void SetDefaults() => CanvasGroup.Alpha = 0f;

    /// <summary>Starts one run of the hand animation, its tweens under <see cref="TweenId"/>; it may chain its next run itself.</summary>
    protected abstract void PlayTutorialAnimation(bool isFirst);

    protected override void Initialize()
    {
        base.Initialize();
        onFadedIn = () => PlayAnimation(isFirst: true, delay: false);
        onFadedOut = ReturnToPool;
        LetTouchesThrough();
        SetDefaults();
        EventManager.RegisterHandler<LevelLoadedEvent>(OnLevelLoaded);
        EventManager.RegisterHandler<LevelUnloadedEvent>(OnLevelUnloaded);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.UnregisterHandler<LevelLoadedEvent>(OnLevelLoaded);
        EventManager.UnregisterHandler<LevelUnloadedEvent>(OnLevelUnloaded);

        // A destroyed tutorial must not stay behind on the bus.
        EventManager.UnregisterHandler<FirstInputEvent>(OnFirstInput);
    }

    protected override void OnPreAppear()
    {
        base.OnPreAppear();
        EventManager.RegisterHandler<FirstInputEvent>(OnFirstInput);
    }

    protected override void OnAppearingComplete()
    {
        base.OnAppearingComplete();
        EventManager.Send(TutorialAppearingCompletedEvent.Create());
        CanvasGroup.TweenFade(1f, FADE_DURATION).SetId(TweenId).OnComplete(onFadedIn);
    }

    protected override void OnDisappearingComplete()
    {
        base.OnDisappearingComplete();
        Tweens.Kill(TweenId);
        CanvasGroup.TweenFade(0f, FADE_DURATION).SetId(TweenId).OnComplete(onFadedOut);
    }

    // The window sequence turns its group's blocks-raycasts on, so the graphics themselves must let go.
    private void LetTouchesThrough()
    {
        foreach (var graphic in GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }
    }

    private void ResetTutorial()
    {
        Tweens.Kill(TweenId);
        SetDefaults();
    }

    private IEnumerator PlayAfterPause(bool isFirst, bool delay)
    {
        if (delay)
        {
            if (loopWait is null || loopWait.Seconds != DelayBetweenLoops)
            {
                loopWait = Wait.Seconds(DelayBetweenLoops);
            }

            yield return loopWait;
        }

        PlayTutorialAnimation(isFirst);
    }

    private void OnFirstInput(FirstInputEvent firstInput)
    {
        if (!IsVisible)
        {
            return;
        }

        StopAllRoutines();
        Tweens.Kill(TweenId);
        Disappear(null, null, false);
        Velk.GetSystem<GameStateSystem>()?.StartGame();
        EventManager.UnregisterHandler<FirstInputEvent>(OnFirstInput);
    }

    private void ReturnToPool()
    {
        SetDefaults();
        Pool.Despawn(SceneObject);
    }

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded) => EventManager.RegisterHandler<FirstInputEvent>(OnFirstInput);

    private void OnLevelUnloaded(LevelUnloadedEvent levelUnloaded) => EventManager.UnregisterHandler<FirstInputEvent>(OnFirstInput);
}
