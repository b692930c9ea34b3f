using System.Diagnostics.CodeAnalysis;
using Hatchline.Engine.Routines;

namespace Hatchline.Engine.Core;

/// <summary>
/// A component with hooks. Lifecycle: <see cref="OnCreate"/> once, the first time its object is active
/// in the hierarchy (even while disabled); <see cref="OnEnable"/> whenever it becomes enabled and active;
/// <see cref="OnStart"/> once, before its first update; then <see cref="OnFixedUpdate"/>, <see cref="OnUpdate"/>
/// and <see cref="OnLateUpdate"/> each step while enabled and active; <see cref="OnDisable"/> when it stops
/// being so; <see cref="OnDestroy"/> once at the end, if <see cref="OnCreate"/> ran. The engine calls only
/// the hooks a class overrides. Frame routines end when the object is deactivated or destroyed.
/// </summary>
// The hook table looks the overridden hooks up on the concrete class, so every subclass keeps them.
[DynamicallyAccessedMembers(HookTable.HookMethods)]
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Whether the per-frame hooks run; toggling it raises the enable and disable hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            World.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled, its object active in the hierarchy, and its enable hook has run.</summary>
    public bool IsActiveAndEnabled => IsEnabledState;

    internal bool IsCreated { get; set; }

    internal bool IsEnabledState { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartPending { get; set; }

    internal HookTable Hooks { get; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal RoutineSet? RoutineSet { get; set; }

    protected Behaviour() => Hooks = HookTable.For(GetType());

    /// <summary>Starts a frame routine owned by this behaviour; its first step runs at once.</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => RoutineScheduler.Start(routine, this);

    public void StopRoutine(RoutineHandle handle) => RoutineScheduler.Stop(handle);

    public void StopAllRoutines() => RoutineScheduler.StopAllOwnedBy(this);

    internal void InvokeCreate() => OnCreate();

    internal void InvokeEnable() => OnEnable();

    internal void InvokeStart() => OnStart();

    internal void InvokeUpdate() => OnUpdate();

    internal void InvokeFixedUpdate() => OnFixedUpdate();

    internal void InvokeLateUpdate() => OnLateUpdate();

    internal void InvokeDisable() => OnDisable();

    internal void InvokeDestroy() => OnDestroy();

    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeApplicationQuit() => OnApplicationQuit();

    internal void InvokeTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);

    internal void InvokeTriggerExit(Physics.Collider other) => OnTriggerExit(other);

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected virtual void OnTriggerExit(Physics.Collider other)
    {
    }
}
