using Hatchline.Engine.Core;

namespace Hatchline.Framework.GameStates;

/// <summary>
/// One phase of the game, a data asset listed in the state machine. Lifecycle: <see cref="StartState"/>
/// marks it active, sends the state's own event, runs <see cref="OnStateStart"/>, then shows its
/// <see cref="Window"/>; <see cref="StopState"/> marks it inactive, runs <see cref="OnStateStop"/>, then hides
/// the window. The active flag is the only runtime state and is never stored.
/// </summary>
public abstract class BaseGameState : DataAsset
{
    /// <summary>Seconds a requested move away from this state waits; 0 or less moves at once.</summary>
    public float DelayForNextState { get; init; }

    public bool IsStateActive { get; private set; }

    /// <summary>The window shown while the state is active, set where the states are listed; none when null.</summary>
    public StateWindow? Window { get; init; }

    public void StartState()
    {
        IsStateActive = true;
        InvokeStateStartEvent();
        OnStateStart();
        Window?.Show();
    }

    public void StopState()
    {
        IsStateActive = false;
        OnStateStop();
        Window?.Hide();
    }

    public override string ToString() => $"{base.ToString()} ({GetType().FullName})";

    /// <summary>Sends the state's own event; runs first on entry, before <see cref="OnStateStart"/>.</summary>
    protected abstract void InvokeStateStartEvent();

    /// <summary>Runs when the state becomes active, after its event and before its window appears; start its flow here.</summary>
    protected virtual void OnStateStart()
    {
    }

    /// <summary>Runs when the machine leaves the state, before its window goes and the next one starts; stop its flow here.</summary>
    protected virtual void OnStateStop()
    {
    }
}
