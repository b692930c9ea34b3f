/*
 * Steps enumerators until they yield a wait, then checks that wait in the passes of later frames.
 * Start runs a routine at once up to its first wait; Step drives the enumerator stack and Await
 * records what was yielded. The three resume methods share Resume, which asks IsDue about each
 * running routine and steps those that are due. Ending a routine only clears its running flag;
 * RemoveEnded later drops it from the list and returns it to the pool. The once-per-frame rule
 * relies on the clock's frame count changing between frames.
 */
using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Routines;

/// <summary>
/// Runs every frame routine. Routines resume after the updates, or at the end of the frame for
/// <see cref="Wait.EndOfFrame"/>; a routine waiting for an <see cref="AsyncOperation"/> also resumes right
/// after the operation stage that finished it, and one yielding an operation already done goes on at once.
/// Routine objects are pooled per world and a waiting routine costs one check a frame and no allocation. A
/// routine knows its scheduler, so stopping one needs no world at hand.
/// </summary>
internal sealed class RoutineScheduler(FrameClock clock)
{
    private readonly FrameClock clock = clock;
    /// <summary>
    /// In start order; ended routines stay here until RemoveEnded runs.
    /// </summary>
    private readonly List<Routine> running = [];
    private readonly Stack<Routine> free = new();
    /// <summary>
    /// Depth of Resume calls in progress, since a stepped routine may cause another pass. The list
    /// is compacted only at 0, as moving entries would upset the indices of an outer loop.
    /// </summary>
    private int walking;
    private bool hasStopped;

    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var routine in running)
            {
                count += routine.IsRunning ? 1 : 0;
            }

            return count;
        }
    }

    public RoutineHandle Start(IEnumerator enumerator, Behaviour? owner)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        // A refused start returns the default handle, which reports that it is not running.
        if (owner is not null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy || !owner.SceneObject.IsLive))
        {
            Log.Warning($"A routine could not be started on '{owner.Name}': its object is inactive or destroyed.");
            return default;
        }

        var routine = free.Count > 0 ? free.Pop() : new Routine(this);
        routine.IsRunning = true;
        routine.Owner = owner;
        routine.Stack.Push(enumerator);
        // Registered before the first step, so that StopAllOwnedBy called from inside that step
        // already finds the routine.
        if (owner is not null)
        {
            (owner.RoutineSet ??= new RoutineSet()).Running.Add(routine);
        }

        running.Add(routine);
        // Taken before the first step, which may already end the routine; the caller then gets a
        // handle that is no longer running.
        var handle = new RoutineHandle(routine, routine.Generation);
        Step(routine);
        return handle;
    }

    public static void Stop(RoutineHandle handle)
    {
        // A stale handle fails this test, so it cannot stop a later run that reuses the same
        // routine object.
        if (handle.IsRunning)
        {
            handle.Routine!.Scheduler.End(handle.Routine);
        }
    }

    public static void StopAllOwnedBy(Behaviour owner)
    {
        var set = owner.RoutineSet;
        if (set is null)
        {
            return;
        }

        // End removes the routine from this set, so walking backwards keeps the remaining indices
        // valid.
        for (var i = set.Running.Count - 1; i >= 0; i--)
        {
            var routine = set.Running[i];
            routine.Scheduler.End(routine);
        }
    }

    public void StopAllGlobal()
    {
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && routine.Owner is null)
            {
                End(routine);
            }
        }
    }

    /// <summary>Resumes the routines whose wait is over, after the updates of the frame.</summary>
    public void ResumeAfterUpdate() => Resume(Pass.AfterUpdate);

    public void ResumeEndOfFrame() => Resume(Pass.EndOfFrame);

    /// <summary>Resumes the routines whose operation is done, even those that stepped earlier in the frame.</summary>
    public void ResumeAfterOperations() => Resume(Pass.AfterOperations);

    private void Resume(Pass pass)
    {
        if (walking == 0 && hasStopped)
        {
            RemoveEnded();
        }

        walking++;
        var frame = clock.FrameCount;
        // Routines started during the pass are left out. Otherwise one started at the end of the
        // frame that yields WaitForEndOfFrame would resume in the very pass that started it.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && IsDue(routine, pass, frame))
            {
                Step(routine);
            }
        }

        walking--;
        if (walking == 0 && hasStopped)
        {
            RemoveEnded();
        }
    }

    private bool IsDue(Routine routine, Pass pass, int frame)
    {
        // StepFrame is ignored here, so a routine that already stepped this frame can go on. The 0
        // matches the token Await stores for operations.
        if (pass == Pass.AfterOperations)
        {
            return routine.Kind == Routine.WaitKind.Operation && routine.AwaitedObject!.IsWaitOver(0);
        }

        // A routine steps at most once per pass kind; a wait for the end of the frame may follow a step of the same frame.
        var endOfFrame = pass == Pass.EndOfFrame;
        // A routine that steps after the updates of frame 10 and yields WaitForEndOfFrame has
        // StepFrame 10, yet may resume at the end of frame 10. If it then yields null, it waits
        // until frame 11.
        var steppedThisFrame = routine.StepFrame == frame && !(endOfFrame && routine.Kind == Routine.WaitKind.EndOfFrame);
        return !steppedThisFrame && IsWaitOver(routine, endOfFrame);
    }

    private bool IsWaitOver(Routine routine, bool endOfFrame)
    {
        // End-of-frame waits are met only in that pass, and other kinds never in it.
        if ((routine.Kind == Routine.WaitKind.EndOfFrame) != endOfFrame)
        {
            return false;
        }

        switch (routine.Kind)
        {
            case Routine.WaitKind.NextFrame:
            case Routine.WaitKind.EndOfFrame:
                return true;
            case Routine.WaitKind.GameSeconds:
                return clock.GameTime >= routine.Deadline;
            case Routine.WaitKind.RealSeconds:
                return clock.UnscaledTime >= routine.Deadline;
            case Routine.WaitKind.Until:
                return Check(routine, expected: true);
            case Routine.WaitKind.While:
                return Check(routine, expected: false);
            // A handle that is default or whose run has ended counts as over.
            case Routine.WaitKind.Routine:
                return !routine.AwaitedRoutine.IsRunning;
            // Covers External and also Operation, so a finished operation is noticed here too if
            // no operations pass resumed the routine first.
            default:
                return routine.AwaitedObject!.IsWaitOver(routine.AwaitedToken);
        }

        // A condition that throws ends its own routine and reports false, so the pass carries on
        // with the others.
        bool Check(Routine routine, bool expected)
        {
            try
            {
                return routine.Condition!() == expected;
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                End(routine);
                return false;
            }
        }
    }

    private void Step(Routine routine)
    {
        routine.StepFrame = clock.FrameCount;
        // Loops because entering or leaving a nested enumerator, or yielding a finished operation,
        // continues within the same frame.
        while (routine.IsRunning)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                // An exception in a nested enumerator ends the whole routine; the outer
                // enumerators are not resumed to handle it.
                Log.Exception(exception);
                End(routine);
                return;
            }

            // The enumerator may have stopped its own routine during MoveNext, so what it yielded
            // must not be recorded as a wait.
            if (!routine.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    End(routine);
                    return;
                }

                continue;
            }

            if (Await(routine, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it should step on at once (a nested routine).</summary>
    private bool Await(Routine routine, object? current)
    {
        switch (current)
        {
            case null:
                routine.Kind = Routine.WaitKind.NextFrame;
                return true;
            case IEnumerator nested:
                routine.Stack.Push(nested);
                return false;
            case WaitForSeconds wait:
                routine.Kind = Routine.WaitKind.GameSeconds;
                // An absolute time: 0.5 seconds yielded at game time 12 is over in the first pass
                // at 12.5 or later. A wait of 0 still lasts until another frame because of
                // StepFrame.
                routine.Deadline = clock.GameTime + wait.Seconds;
                return true;
            case WaitForRealSeconds wait:
                routine.Kind = Routine.WaitKind.RealSeconds;
                routine.Deadline = clock.UnscaledTime + wait.Seconds;
                return true;
            case WaitForEndOfFrame:
                routine.Kind = Routine.WaitKind.EndOfFrame;
                return true;
            case WaitUntil wait:
                routine.Kind = Routine.WaitKind.Until;
                routine.Condition = wait.Condition;
                return true;
            case WaitWhile wait:
                routine.Kind = Routine.WaitKind.While;
                routine.Condition = wait.Condition;
                return true;
            case RoutineHandle handle:
                routine.Kind = Routine.WaitKind.Routine;
                routine.AwaitedRoutine = handle;
                return true;
            // Operations must be matched before IRoutineWait, which they also satisfy; as External
            // they would be passed over by the operations pass.
            case AsyncOperation { IsDone: true }:
                return false;
            case AsyncOperation operation:
                routine.Kind = Routine.WaitKind.Operation;
                routine.AwaitedObject = operation;
                routine.AwaitedToken = 0;
                return true;
            case IRoutineWait wait:
                routine.Kind = Routine.WaitKind.External;
                routine.AwaitedObject = wait;
                routine.AwaitedToken = wait.WaitToken;
                return true;
            // Any other yielded value, such as a number, waits one frame like null.
            default:
                routine.Kind = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    private enum Pass
    {
        AfterUpdate,
        EndOfFrame,
        AfterOperations,
    }

    /// <summary>
    /// Leaves the stack and generation alone, because Step may still be working on this routine;
    /// Recycle resets them later.
    /// </summary>
    private void End(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        routine.Owner?.RoutineSet?.Running.Remove(routine);

        // Ended routines leave the list at the next pass, so no loop over it ever sees it shrink.
        hasStopped = true;
    }

    /// <summary>
    /// Compacts in place and keeps the order: with A, B, C and B ended, C moves to index 1 and the
    /// last entry is cut. Recycling raises the generation, which makes old handles stale before the
    /// object is reused. Call it only while no pass is walking the list.
    /// </summary>
    private void RemoveEnded()
    {
        hasStopped = false;
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var routine = running[read];
            if (routine.IsRunning)
            {
                running[write++] = routine;
            }
            else
            {
                routine.Recycle();
                free.Push(routine);
            }
        }

        running.RemoveRange(write, running.Count - write);
    }
}
