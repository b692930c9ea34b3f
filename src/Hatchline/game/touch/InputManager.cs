using Hatchline.Engine.Core;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Vibration;
using Hatchline.Game.Painting;
using Hatchline.Game.Pencil;

namespace Hatchline.Game.Touch;

/// <summary>
/// Turns finger-down and finger-up into strokes: a finger-down during play starts one, a finger-up ends it
/// and starts the row change. It drives the looping paint sound's volume and a light haptic pulse while the
/// pencil paints. Lifecycle: listens for finger, level-loaded and level-end events while enabled; the
/// per-frame update only paces the pulse.
/// </summary>
public sealed class InputManager : Behaviour
{
    /// <summary>The finger is down on a live stroke.</summary>
    public bool OnTouchScreen;

    /// <summary>Seconds between two light pulses while the pencil paints.</summary>
    public float hapticCooldown = 0.1f;

    internal float timer;
    internal bool firstLevelInput;
    internal VibrationSystem? vibrationSystem;

    private readonly Action<FingerDownEvent> onFingerDown;
    private readonly Action<FingerUpEvent> onFingerUp;
    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private readonly Action<LevelEndEvent> onLevelEnd;
    private PencilMovementManager? _pencilMovementManager;
    private PaintManager? _paintManager;
    private SoundComponent? _soundComponent;
    private GameStateSystem? _gameStateSystem;

    public InputManager()
    {
        onFingerDown = OnFingerDown;
        onFingerUp = OnFingerUp;
        onLevelLoaded = OnLevelLoaded;
        onLevelEnd = OnLevelEnd;
    }

    private PencilMovementManager PencilMovementManager => _pencilMovementManager ??= GetComponent<PencilMovementManager>()!;

    private PaintManager? PaintManager => _paintManager ??= GetComponent<PaintManager>();

    private SoundComponent? SoundComponent => IsAlive(_soundComponent) ? _soundComponent : _soundComponent = GetComponent<SoundComponent>();

    private bool IsGamePlaying => (IsAlive(_gameStateSystem) ? _gameStateSystem : _gameStateSystem = Velk.GetSystem<GameStateSystem>()) is { IsGamePlaying: true };

    protected override void OnEnable()
    {
        EventManager.RegisterHandler(onFingerDown);
        EventManager.RegisterHandler(onFingerUp);
        EventManager.RegisterHandler(onLevelLoaded);
        EventManager.RegisterHandler(onLevelEnd);
    }

    protected override void OnDisable()
    {
        EventManager.UnregisterHandler(onFingerDown);
        EventManager.UnregisterHandler(onFingerUp);
        EventManager.UnregisterHandler(onLevelLoaded);
        EventManager.UnregisterHandler(onLevelEnd);
    }

    protected override void OnUpdate()
    {
        if (PaintManager?.PaintDecalObject is not { SceneObject.ActiveInHierarchy: true } || !IsGamePlaying)
        {
            return;
        }

        timer += Time.DeltaTime;
        if (timer >= hapticCooldown)
        {
            timer = 0f;
            vibrationSystem?.TriggerLight();
        }
    }

    private void OnFingerDown(FingerDownEvent fingerDown)
    {
        // The loop starts on the first touch of a level, silent until a stroke raises its volume. With sound off
        // it cannot start then, so each later touch tries again, and switching sound on mid-level is heard.
        if (!firstLevelInput || SoundComponent?.AudioSource is { IsPlaying: false })
        {
            SoundComponent?.Play(SoundType.PaintLeft, true);
            firstLevelInput = true;
        }

        // Past the last row (the state machine may still be playing for a moment) no stroke can start.
        if (!IsGamePlaying || !PencilMovementManager.HasNextRow)
        {
            return;
        }

        PencilMovementManager.ClickOnScenePosition();
        SoundComponent?.SetSoundVolume(1f);
        PencilMovementManager.moving = true;
        OnTouchScreen = true;
    }

    private void OnFingerUp(FingerUpEvent fingerUp)
    {
        if (!OnTouchScreen || !IsGamePlaying)
        {
            return;
        }

        var movement = PencilMovementManager;
        movement.moving = false;
        OnTouchScreen = false;
        SoundComponent?.SetSoundVolume(0f);
        if (!movement.changeZPos)
        {
            StartRoutine(movement.ChangeZPosition());
        }
    }

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        firstLevelInput = false;
        SoundComponent?.SetSoundVolume(0f);
        vibrationSystem = Velk.GetSystem<VibrationSystem>();
    }

    private void OnLevelEnd(LevelEndEvent levelEnd) => SoundComponent?.SetSoundVolume(0f);
}
