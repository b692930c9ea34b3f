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
            EngineWorld.Current.Objects.RefreshBehaviour(this);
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
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => EngineWorld.Current.Routines.Start(routine, this);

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

    /// <summary>Runs once, the first time the object is active in the hierarchy; set up own state and find components here.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the behaviour becomes enabled and active; subscribe to events here and undo it in <see cref="OnDisable"/>.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once at the start of the frame after it was first enabled, before its first update; others made with it exist now.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs every frame while enabled and active, after input and before routines and tweens; keep it allocation-free.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Runs at the fixed step (none to several times a frame) before physics; move trigger bodies here.</summary>
    protected virtual void OnFixedUpdate()
    {
    }

    /// <summary>Runs every frame after updates, routines and tweens, before drawing; follow what others moved this frame.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Runs when the behaviour stops being enabled and active, also before it is destroyed; release what enable took.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the object or component is destroyed (at the end of the frame), if it was created; drop references.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Runs when the window loses or regains the foreground and before quitting; save what must survive a kill.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Runs once when the run ends, after the last pause and before every scene is unloaded; write final state.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Runs in the fixed step when a collider of this object starts touching <paramref name="other"/>; may destroy either.</summary>
    protected virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Runs in the fixed step when a collider of this object stops touching <paramref name="other"/>, also when one is destroyed.</summary>
    protected virtual void OnTriggerExit(Physics.Collider other)
    {
    }
}
