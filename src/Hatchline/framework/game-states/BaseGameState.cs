using Hatchline.Engine.Core;

namespace Hatchline.Framework.GameStates;

/// <summary>
/// One phase of the game, a data asset listed in the state machine. Lifecycle: <see cref="StartState"/>
/// marks it active, sends the state's own event, then runs <see cref="OnStateStart"/> (which shows its
/// window); <see cref="StopState"/> marks it inactive and runs <see cref="OnStateStop"/>. The active flag
/// is the only runtime state and is never stored.
/// </summary>
public abstract class BaseGameState : DataAsset
{
    /// <summary>Seconds a requested move away from this state waits; 0 or less moves at once.</summary>
    public float DelayForNextState { get; init; }

    public bool IsStateActive { get; private set; }

    public void StartState()
    {
        IsStateActive = true;
        InvokeStateStartEvent();
        OnStateStart();
    }

    public void StopState()
    {
        IsStateActive = false;
        OnStateStop();
    }

    public override string ToString() => $"{base.ToString()} ({GetType().FullName})";

    /// <summary>Sends the state's own event; runs before the state's window is asked to appear.</summary>
    protected abstract void InvokeStateStartEvent();

    /// <summary>Runs when the state becomes active, after its event; show its window and start its flow here.</summary>
    protected virtual void OnStateStart()
    {
    }

    /// <summary>Runs when the machine leaves the state, before the next one starts; hide what the start showed.</summary>
    protected virtual void OnStateStop()
    {
    }
}
