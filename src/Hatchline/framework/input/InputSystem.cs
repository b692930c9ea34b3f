using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Input;

/// <summary>
/// Passes the touches of the full-screen <see cref="InputCanvas"/> on to its subscribers while input is
/// enabled, and reports the first pointer-down of each level with <see cref="FirstInputEvent"/>.
/// Lifecycle: <see cref="Initialize"/> listens for level loads and unloads and for the tutorial's
/// appearance (input is enabled from the moment a tutorial has appeared until the level unloads); the
/// first start hands the input canvas its camera; <see cref="DeInitialize"/> stops listening.
/// </summary>
public sealed class InputSystem : BaseSystem<InputSystem>
{
    private InputCanvas? inputCanvas;
    private bool isFirstInputGiven;
    private bool canGetInput;

    /// <summary>Every accepted pointer-down, after the level's first one has been reported.</summary>
    public event Action? OnDown;

    /// <summary>Every accepted pointer-up.</summary>
    public event Action? OnUp;

    /// <summary>Every accepted click, with the pointer's screen position in pixels.</summary>
    public event Action<Vector2>? OnTap;

    /// <summary>Accepted drag notifications, with the pointer's movement since the previous one in screen pixels.</summary>
    public event Action<Vector2>? OnPanBegan;

    public event Action<Vector2>? OnPanExecuting;

    public event Action<Vector2>? OnPanEnded;

    public bool IsEnabled => canGetInput;

    private InputCanvas? InputCanvas => inputCanvas ??= FindFirst<InputCanvas>();

    public override void Initialize()
    {
        base.Initialize();
        EventManager.RegisterHandler<LevelLoadedEvent>(OnLevelLoaded);
        EventManager.RegisterHandler<LevelUnloadedEvent>(OnLevelUnloaded);
        EventManager.RegisterHandler<TutorialAppearingCompletedEvent>(OnTutorialAppearingCompleted);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        EventManager.UnregisterHandler<LevelLoadedEvent>(OnLevelLoaded);
        EventManager.UnregisterHandler<LevelUnloadedEvent>(OnLevelUnloaded);
        EventManager.UnregisterHandler<TutorialAppearingCompletedEvent>(OnTutorialAppearingCompleted);
    }

    public void PointerDown()
    {
        if (!canGetInput)
        {
            return;
        }

        // Every handler of the first input, the one that starts play among them, runs before the
        // subscribers hear of this pointer-down.
        if (!isFirstInputGiven)
        {
            EventManager.Send(FirstInputEvent.Create());
            isFirstInputGiven = true;
        }

        OnDown?.Invoke();
    }

    public void PointerUp()
    {
        if (canGetInput)
        {
            OnUp?.Invoke();
        }
    }

    public void PointerClick(Vector2 point)
    {
        if (canGetInput)
        {
            OnTap?.Invoke(point);
        }
    }

    public void DragStart(Vector2 delta)
    {
        if (canGetInput)
        {
            OnPanBegan?.Invoke(delta);
        }
    }

    public void DragExecuting(Vector2 delta)
    {
        if (canGetInput)
        {
            OnPanExecuting?.Invoke(delta);
        }
    }

    public void DragEnd(Vector2 delta)
    {
        if (canGetInput)
        {
            OnPanEnded?.Invoke(delta);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        InputCanvas?.SetCanvasProperties(this);
    }

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded) => isFirstInputGiven = false;

    private void OnLevelUnloaded(LevelUnloadedEvent levelUnloaded) => canGetInput = false;

    private void OnTutorialAppearingCompleted(TutorialAppearingCompletedEvent appeared) => canGetInput = true;
}
