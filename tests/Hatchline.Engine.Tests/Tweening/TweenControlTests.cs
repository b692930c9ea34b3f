/*
 * Covers control over running tweens: kill, complete, pause and restart, lookup by target or id,
 * pooled instances with their handles, and routines that wait for a tween. Most tests use Linear,
 * a one-second tween of the shared value field, so after n quarter-second frames the value is n/4.
 * Recorded adds callbacks that write to the journal, which shows both which notifications came and
 * in what order.
 */
using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Tweening;

namespace Hatchline.Engine.Tests.Tweening;

public sealed class TweenControlTests : EngineTestBase
{
    private const float Step = 0.25f;

    private readonly List<string> journal = [];
    private float value;

    [Theory]
    [InlineData(false, 0.5f, new[] { "start", "kill" })]
    [InlineData(true, 1f, new[] { "start", "complete", "kill" })]
    public void KillStopsTheTweenAndCompletesItWhenAsked(bool complete, float expected, string[] expectedJournal)
    {
        var tween = Recorded(Linear());
        Frames(2, Step);

        tween.Kill(complete);
        // Further frames after the kill show that the value stays put and that no second
        // notification follows.
        Frames(2, Step);

        Assert.Equal(expected, value);
        Assert.Equal(expectedJournal, journal);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillByTargetOrIdCountsOnlyTheMatchingTweens()
    {
        var target = new object();
        var other = 0f;
        Linear().SetTarget(target);
        Linear().SetId("fade");
        Linear().SetId(7);
        // Has neither target nor id set and must outlive every kill below, including the one by
        // null.
        Tweens.To(() => other, v => other = v, 1f, 1f);

        Assert.True(Tweens.IsTweening(target));
        Assert.Equal(1, Tweens.Kill(target));
        Assert.False(Tweens.IsTweening(target));
        Assert.Equal(1, Tweens.Kill("fade"));
        // The id is found through a separate literal 7, so ids are matched by value.
        Assert.Equal(1, Tweens.Kill(7));
        Assert.Equal(0, Tweens.Kill("fade"));
        Assert.Equal(0, Tweens.Kill(null));

        Frames(4, Step);
        Assert.Equal(1f, other);
        // The three killed tweens never saw a frame, so nothing was written.
        Assert.Equal(0f, value);
    }

    [Fact]
    public void KillAndCompleteReachTweensInsideSequences()
    {
        var target = new object();
        var inner = 0f;
        var sequence = Tweens.Sequence()
            .Append(Recorded(Linear().SetTarget(target)))
            .Append(Tweens.To(() => inner, v => inner = v, 1f, 1f).SetEase(Ease.Linear))
            .SetId("sequence");
        Frames(2, Step);

        // Completing the inner tween at 0.5 seconds ends it alone; the sequence around it stays
        // active.
        Assert.Equal(1, Tweens.Complete(target));
        Assert.Equal(1f, value);
        Assert.Equal(["start", "complete", "kill"], journal);
        Assert.True(sequence.IsActive);
        Assert.True(Tweens.IsTweening("sequence"));

        Frames(4, Step);
        // The sequence keeps its timing: at 1.5 seconds the second step, which starts at 1, is
        // halfway, although the first one finished early.
        Assert.Equal(0.5f, inner);
        // The count covers the sequence only, not the tween it still holds, which is completed
        // along with it.
        Assert.Equal(1, Tweens.Kill("sequence", complete: true));
        Assert.Equal(1f, inner);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void CompleteAndKillAllEndEverything()
    {
        var endless = 0f;
        Tweens.To(() => value, v => value = v, 1f, 2f).SetId("a");
        Tweens.To(() => endless, v => endless = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo).SetId("a");
        Frames(5, Step);

        // An endless tween completes at the end of the cycle it is in: here the second, backward one.
        Assert.Equal(2, Tweens.Complete("a"));
        Assert.Equal(1f, value);
        Assert.Equal(0f, endless);

        Linear();
        Tweens.Sequence().Append(Linear());
        // Two are counted, the lone tween and the sequence; the tween inside the sequence is not
        // counted separately.
        Assert.Equal(2, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void PausePlayAndRestart()
    {
        var tween = Recorded(Linear());
        Frames(2, Step);
        tween.Pause();
        // A full second passes while paused. The next frame after Play gives 0.75, so none of that
        // second counts.
        Frames(4, Step);
        Assert.Equal(0.5f, value);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Frames(1, Step);
        Assert.Equal(0.75f, value);

        tween.Restart();
        // Restart writes the start value at once, before any frame runs.
        Assert.Equal(0f, value);
        Frames(4, Step);
        Assert.Equal(1f, value);
        // The restarted run fires the start callback again, but restarting itself reports neither
        // a completion nor a kill.
        Assert.Equal(["start", "start", "complete", "kill"], journal);
    }

    [Fact]
    public void ARecycledTweenIgnoresStaleHandles()
    {
        var first = Linear();
        // The conversion ties the handle to this use of the tween, not just to the object.
        TweenHandle handle = first;
        Frames(4, Step);
        Assert.False(handle.IsActive);

        var other = 0f;
        var second = Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        // The finished tween came back from the pool, so the old handle now refers to an object
        // that is in use for something else.
        Assert.Same(first, second);

        // Both calls must do nothing: the second tween goes on and is halfway after two frames.
        handle.Kill();
        handle.Pause();
        Frames(2, Step);
        Assert.True(second.IsActive);
        Assert.Equal(0.5f, other);

        // A handle taken from the current use does control it.
        TweenHandle current = second;
        current.Kill(complete: true);
        Assert.Equal(1f, other);
        Assert.False(current.IsActive);
    }

    /// <summary>
    /// The tween completes in frame 4 and the waiting routine resumes in frame 5. When killed, it
    /// ends in frame 2, after the second null yield, and the routine resumes in frame 3.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 3)]
    public void ARoutineYieldingATweenResumesWhenItCompletesOrIsKilled(bool kill, int expectedFrame)
    {
        // Stays at -1 if the routine never resumes, which no expected frame matches.
        var resumedAt = -1;
        var tween = Linear();
        Hatchline.Engine.Routines.Routines.Run(WaitFor(tween));
        Hatchline.Engine.Routines.Routines.Run(KillAfterTwoFrames());
        Frames(8, Step);

        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator WaitFor(Tween awaited)
        {
            yield return awaited;
            resumedAt = Time.FrameCount;
        }

        IEnumerator KillAfterTwoFrames()
        {
            yield return null;
            yield return null;
            if (kill)
            {
                tween.Kill();
            }
        }
    }

    [Fact]
    public void ARoutineWaitingOnAStaleHandleDoesNotWaitForTheNextUse()
    {
        var resumed = false;
        TweenHandle handle = Linear();
        Frames(4, Step);
        // Puts a new tween into play after the first has finished, and the pool may hand out the
        // same object for it. A wait tied to the object would last another second instead of one
        // frame.
        Linear();

        Hatchline.Engine.Routines.Routines.Run(WaitFor());
        Frames(1, Step);
        Assert.True(resumed);

        IEnumerator WaitFor()
        {
            yield return handle;
            resumed = true;
        }
    }

    [Fact]
    public void GrowingPastCapacityWarnsOncePerKind()
    {
        // Room for two tweens and one sequence.
        Tweens.SetCapacity(2, 1);
        for (var i = 0; i < 4; i++)
        {
            Linear();
            Tweens.Sequence();
        }

        Assert.Equal(8, Tweens.ActiveCount);
        // The sequence warning comes first: the second round creates the second sequence, while
        // the third tween appears only in the third round. The fourth round exceeds both limits
        // again and adds nothing.
        Assert.Equal(
            [
                "More than 1 sequences are alive at once: the tween pool grows past its capacity.",
                "More than 2 tweens are alive at once: the tween pool grows past its capacity.",
            ],
            Captured.Lines.Where(line => line.Level == LogLevel.Warning).Select(line => line.Message));
    }

    /// <summary>
    /// Tweens made here all write to the same field, so tests that need two separate values declare
    /// a local for the other.
    /// </summary>
    private Tween Linear() => Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);

    private Tween Recorded(Tween tween) => tween
        .OnStart(() => journal.Add("start"))
        .OnComplete(() => journal.Add("complete"))
        .OnKill(() => journal.Add("kill"));
}
