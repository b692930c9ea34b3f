using System.Collections;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Routines;

/// <summary>One running frame routine: its stack of nested enumerators and what it waits for.</summary>
internal sealed class Routine(RoutineScheduler scheduler)
{

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        EndOfFrame,
        Until,
        While,
        Routine,
        Operation,
        External,
    }

    /// <summary>The scheduler whose pool this object belongs to.</summary>
    public RoutineScheduler Scheduler { get; } = scheduler;

    public Stack<IEnumerator> Stack { get; } = new();

    public Behaviour? Owner { get; set; }

    public int Generation { get; private set; } = 1;

    public bool IsRunning { get; set; }

    public WaitKind Kind { get; set; }

    /// <summary>The frame of the last step: a routine never resumes twice in one frame.</summary>
    public int StepFrame { get; set; }

    public float Deadline { get; set; }

    public Func<bool>? Condition { get; set; }

    public RoutineHandle AwaitedRoutine { get; set; }

    public IRoutineWait? AwaitedObject { get; set; }

    public long AwaitedToken { get; set; }

    public void Recycle()
    {
        Stack.Clear();
        Owner = null;
        IsRunning = false;
        Condition = null;
        AwaitedObject = null;
        AwaitedRoutine = default;
        Generation++;
    }
}
