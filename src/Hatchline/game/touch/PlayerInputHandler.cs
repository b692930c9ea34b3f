using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.Input;
using Hatchline.Framework.Systems;

namespace Hatchline.Game.Touch;

/// <summary>
/// Re-sends the input system's accepted pointer-down and pointer-up as gameplay events. Lifecycle: subscribed
/// to the input system while enabled.
/// </summary>
public sealed class PlayerInputHandler : Behaviour
{
    private readonly Action onDown;
    private readonly Action onUp;
    private InputSystem? _inputSystem;

    public PlayerInputHandler()
    {
        onDown = FingerDown;
        onUp = FingerUp;
    }

    private InputSystem? InputSystem => IsAlive(_inputSystem) ? _inputSystem : _inputSystem = Velk.GetSystem<InputSystem>();

    protected override void OnEnable()
    {
        if (InputSystem is { } input)
        {
            input.OnDown += onDown;
            input.OnUp += onUp;
        }
    }

    /// <summary>Only the system it subscribed to: while the scenes close, asking the registry could make a new one.</summary>
    protected override void OnDisable()
    {
        if (IsAlive(_inputSystem) && _inputSystem is { } input)
        {
            input.OnDown -= onDown;
            input.OnUp -= onUp;
        }
    }

    private static void FingerDown() => EventManager.Send(FingerDownEvent.Create());

    private static void FingerUp() => EventManager.Send(FingerUpEvent.Create());
}
