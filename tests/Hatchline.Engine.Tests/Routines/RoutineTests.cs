/*
 * Checks how routines written as iterators advance with the engine's frames, what they can wait
 * for, and what ends them. Routines started through the static Run belong to nobody, while those
 * started by a Behaviour end with its object. The iterators write to a journal, so the tests can
 * compare which steps ran and in what order.
 */
using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Routines;

namespace Hatchline.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTestBase
{
    private readonly List<string> journal = [];

    [Fact]
    public void FirstStepRunsAtOnceAndNullWaitsOneFrame()
    {
        // The full name is needed because inside this namespace the bare word Routines means the
        // namespace, not the class.
        Hatchline.Engine.Routines.Routines.Run(Steps());
        Assert.Equal(["a"], journal);
        Frames(1);
        Assert.Equal(["a", "b"], journal);
        Frames(1);
        Assert.Equal(["a", "b", "c"], journal);

        IEnumerator Steps()
        {
            journal.Add("a");
            yield return null;
            journal.Add("b");
            yield return null;
            journal.Add("c");
        }
    }

    [Theory]
    [InlineData(1f, 0.51f, 31)]
    [InlineData(0.5f, 0.51f, 62)]
    public void GameSecondsStretchWithTheTimeScale(float timeScale, float seconds, int expectedFrame)
    {
        Time.TimeScale = timeScale;
        var doneAt = -1;
        Hatchline.Engine.Routines.Routines.Run(WaitThenMark());
        // The limit of 100 frames makes a wait that never ends fail the assertion instead of
        // hanging the test.
        for (var frame = 1; frame <= 100 && doneAt < 0; frame++)
        {
            EngineLoop.Step(1f / 60f);
        }

        // At 1/60 second a frame, 0.51 seconds take 30.6 frames, so the wait ends on frame 31. At
        // half speed it takes 61.2 frames and ends on frame 62.
        Assert.Equal(expectedFrame, doneAt);

        IEnumerator WaitThenMark()
        {
            yield return Wait.Seconds(seconds);
            doneAt = Time.FrameCount;
        }
    }

    [Fact]
    public void TimeScaleZeroHoldsGameWaitsButNotRealWaits()
    {
        Time.TimeScale = 0f;
        var game = Hatchline.Engine.Routines.Routines.Run(WaitFor(Wait.Seconds(0.1f), "game"));
        var real = Hatchline.Engine.Routines.Routines.Run(WaitFor(Wait.RealSeconds(0.1f), "real"));
        Frames(30);

        Assert.Equal(["real"], journal);
        Assert.True(game.IsRunning);
        Assert.False(real.IsRunning);
    }

    [Fact]
    public void WaitsForNestedRoutinesHandlesConditionsAndEndOfFrame()
    {
        var flag = false;
        // This routine is started before the outer one and has its own handle, so another routine
        // can wait for it.
        var inner = Hatchline.Engine.Routines.Routines.Run(WaitFor(Wait.Until(() => flag), "until"));
        Hatchline.Engine.Routines.Routines.Run(Outer());
        Frames(3);
        Assert.Equal(["nested"], journal);

        flag = true;
        Frames(1);
        // One frame carries the whole chain: the condition turns true, the routine waiting on the
        // handle resumes, and its end-of-frame wait is met as well.
        Assert.Equal(["nested", "until", "after-handle", "end-of-frame"], journal);
        Assert.False(inner.IsRunning);

        IEnumerator Outer()
        {
            // Yielding an iterator runs it to its end as part of this routine; yielding a handle
            // waits for a routine that is already running.
            yield return WaitFor(null, "nested");
            yield return inner;
            journal.Add("after-handle");
            yield return Wait.EndOfFrame;
            journal.Add("end-of-frame");
        }
    }

    [Fact]
    public void DeactivatingTheOwnerEndsItsRoutinesButDisablingDoesNot()
    {
        var obj = new SceneObject("owner");
        var owner = obj.AddComponent<RoutineOwner>();
        var handle = owner.StartRoutine(Forever());

        owner.Enabled = false;
        Frames(1);
        Assert.True(handle.IsRunning);

        // Deactivation ends the routine within the call, so the handle is checked before the next
        // frame.
        obj.SetActive(false);
        Assert.False(handle.IsRunning);
        var ticks = journal.Count;
        Frames(2);
        Assert.Equal(ticks, journal.Count);
    }

    [Fact]
    public void DestroyingTheOwnerEndsItsRoutinesAndStopAllSparesThem()
    {
        var owner = new SceneObject("owner").AddComponent<RoutineOwner>();
        var owned = owner.StartRoutine(Forever());
        var global = Hatchline.Engine.Routines.Routines.Run(Forever());

        Hatchline.Engine.Routines.Routines.StopAll();
        // StopAll reaches only routines without an owner.
        Assert.True(owned.IsRunning);
        Assert.False(global.IsRunning);

        EngineObject.Destroy(owner.SceneObject);
        // Destroy is deferred, so the owned routine ends only once a frame has run.
        Frames(1);
        Assert.False(owned.IsRunning);
    }

    [Fact]
    public void StartingOnAnInactiveObjectWarnsAndReturnsAStoppedHandle()
    {
        var obj = new SceneObject("asleep");
        var owner = obj.AddComponent<RoutineOwner>();
        obj.SetActive(false);

        var handle = owner.StartRoutine(Forever());

        Assert.False(handle.IsRunning);
        Assert.Equal(1, Captured.Count(Hatchline.Engine.Platform.LogLevel.Warning));
    }

    [Fact]
    public void StaleHandleDoesNotStopTheRoutineThatReusedItsSlot()
    {
        var first = Hatchline.Engine.Routines.Routines.Run(WaitFor(null, "first"));
        Frames(2);
        var second = Hatchline.Engine.Routines.Routines.Run(Forever());

        // The first routine has finished, and the second may sit in the slot it left. Stop must
        // recognise the old handle as outdated and do nothing, rather than go by the slot alone.
        Hatchline.Engine.Routines.Routines.Stop(first);

        Assert.True(second.IsRunning);
    }

    [Fact]
    public void ThrowingRoutineIsLoggedAndEnded()
    {
        var handle = Hatchline.Engine.Routines.Routines.Run(Throws());
        Frames(1);
        Assert.False(handle.IsRunning);
        Assert.Equal(1, Captured.Count(Hatchline.Engine.Platform.LogLevel.Exception));

        static IEnumerator Throws()
        {
            // The first step runs inside Run, so this yield moves the exception into the frame
            // loop, where it must be logged without breaking the frame.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    private IEnumerator WaitFor(object? wait, string label)
    {
        // A null wait lasts one frame.
        yield return wait;
        journal.Add(label);
    }

    private IEnumerator Forever()
    {
        while (true)
        {
            journal.Add("tick");
            yield return null;
        }
    }

    private sealed class RoutineOwner : Behaviour;
}
