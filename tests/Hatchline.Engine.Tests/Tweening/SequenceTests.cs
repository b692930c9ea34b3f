/*
 * Checks how a sequence lays tweens, callbacks, delays and loops out on one timeline, and what
 * happens when parts of it or the whole are killed. Each test builds a sequence from Linear, which
 * drives one slot of the values array from 0 to 1, then steps to absolute frame numbers with
 * Expect and compares all the slots. Callbacks write to the journal, so their order can be
 * compared as well. Frames last a quarter of a second, so frame 6 stands for 1.5 seconds.
 */
using Hatchline.Engine.Tweening;

namespace Hatchline.Engine.Tests.Tweening;

public sealed class SequenceTests : EngineTestBase
{
    /// <summary>
    /// A power of two, so sums of frame times are exact and the values can be compared without a
    /// tolerance.
    /// </summary>
    private const float Step = 0.25f;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the slots start at zero and the journal
    /// starts empty.
    /// </summary>
    private readonly float[] values = new float[4];
    private readonly List<string> journal = [];

    [Fact]
    public void AppendJoinInsertAndIntervalsPlaceEveryStepExactly()
    {
        var sequence = Tweens.Sequence()
            .Append(Linear(0, 1f))
            .Join(Linear(1, 0.5f).OnComplete(() => journal.Add("b done")))
            .Insert(2f, Linear(2, 1f))
            .AppendInterval(0.5f)
            .AppendCallback(() => journal.Add("callback"))
            .Append(Linear(3, 0.5f))
            .PrependInterval(0.5f)
            .OnComplete(() => journal.Add("sequence done"));
        // Before the prepend, a runs 0 to 1, b 0 to 0.5, c 2 to 3, the callback sits at 3.5 and d
        // runs 3.5 to 4. The prepended 0.5 shifts them all, so d ends at 4.5.
        Assert.Equal(4.5f, sequence.Duration);

        // Time after each frame, then the expected values of a, b, c and d.
        Expect(3, [0.25f, 0.5f, 0f, 0f]);
        Assert.Empty(journal);
        Expect(4, [0.5f, 1f, 0f, 0f]);
        Assert.Equal(["b done"], journal);
        Expect(6, [1f, 1f, 0f, 0f]);
        Expect(12, [1f, 1f, 0.5f, 0f]);
        Expect(14, [1f, 1f, 1f, 0f]);
        Assert.Equal(["b done"], journal);
        Expect(16, [1f, 1f, 1f, 0f]);
        Assert.Equal(["b done", "callback"], journal);
        Expect(17, [1f, 1f, 1f, 0.5f]);
        Expect(18, [1f, 1f, 1f, 1f]);
        Assert.Equal(["b done", "callback", "sequence done"], journal);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DelaysAndLoopsOfATweenTakeTheirRoomOnTheTimeline()
    {
        // Three cycles of 0.5 make the first tween 1.5 long, and its third cycle runs forward
        // again, so it rests at 1. The joined tween waits 0.25 and runs until 0.75, and the last
        // one starts at 1.5.
        Tweens.Sequence()
            .Append(Linear(0, 0.5f).SetLoops(3, LoopType.Yoyo))
            .Join(Linear(1, 0.5f).SetDelay(0.25f))
            .Append(Linear(2, 1f));

        Expect(1, [0.5f, 0f, 0f, 0f]);
        Expect(2, [1f, 0.5f, 0f, 0f]);
        Expect(3, [0.5f, 1f, 0f, 0f]);
        Expect(6, [1f, 1f, 0f, 0f]);
        Expect(7, [1f, 1f, 0.25f, 0f]);
    }

    [Fact]
    public void KillingOneTweenLeavesTheTimingOfTheRest()
    {
        var first = Linear(0, 1f);
        Tweens.Sequence().Append(first).Append(Linear(1, 1f));
        Frames(2, Step);
        first.Kill();

        // The second tween still starts at 1 second, so at 1.5 it is halfway, while the killed one
        // stays at the 0.5 it had reached.
        Expect(6, [0.5f, 0.5f, 0f, 0f]);
        Expect(8, [0.5f, 1f, 0f, 0f]);
    }

    [Theory]
    [InlineData(false, new[] { 0.5f, 0f }, new[] { "a killed", "b killed", "sequence killed" })]
    [InlineData(true, new[] { 1f, 1f }, new[] { "callback", "sequence complete", "a killed", "b killed", "sequence killed" })]
    public void KillingTheSequenceKillsItsTweens(bool complete, float[] expected, string[] expectedJournal)
    {
        var sequence = Tweens.Sequence()
            .Append(Linear(0, 1f).OnKill(() => journal.Add("a killed")))
            .AppendCallback(() => journal.Add("callback"))
            .Append(Linear(1, 1f).OnKill(() => journal.Add("b killed")))
            .OnComplete(() => journal.Add("sequence complete"))
            .OnKill(() => journal.Add("sequence killed"));
        Frames(2, Step);

        sequence.Kill(complete);
        // Runs on past the kill to show that no value moves and no callback fires afterwards.
        Frames(4, Step);

        Assert.Equal(expected, values[..2]);
        Assert.Equal(expectedJournal, journal);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0f, 1f, 1f)]
    [InlineData(LoopType.Yoyo, 1f, 0.5f, 0f, 0f)]
    public void LoopsReplayOrReverseTheTimeline(LoopType loopType, float aInSecondCycle, float bInSecondCycle, float aFinal, float bFinal)
    {
        var passes = 0;
        Tweens.Sequence()
            .Append(Linear(0, 1f))
            .AppendCallback(() => passes++)
            .Append(Linear(1, 1f))
            .SetLoops(2, loopType);

        // Frame 10 is 2.5 seconds, half a second into the second cycle. A restart has the first
        // tween halfway; a yoyo runs back from 2 and stands at 1.5, where the first is still full
        // and the second is halfway.
        Expect(10, [aInSecondCycle, bInSecondCycle, 0f, 0f]);
        Expect(16, [aFinal, bFinal, 0f, 0f]);
        // The callback fires once per cycle, also when the cycle runs backward.
        Assert.Equal(2, passes);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ABuiltOrStartedTimelineRefusesWhatCannotFit()
    {
        var started = Linear(0, 1f);
        Frames(1, Step);
        var sequence = Tweens.Sequence();

        // Refused in turn: a tween that has already played, one without an end, the sequence
        // itself, and a tween that already belongs to another sequence.
        Assert.Throws<ArgumentException>(() => sequence.Append(started));
        Assert.Throws<ArgumentException>(() => sequence.Append(Linear(1, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        var nested = Linear(2, 1f);
        sequence.Append(nested);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(nested));
        // Once placed, a tween's length is part of the timeline and can no longer change.
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1f));

        // One frame starts the sequence, and from then on it takes no more steps.
        Frames(1, Step);
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Linear(3, 1f)));
    }

    [Fact]
    public void ASequenceCanHoldASequence()
    {
        // Join starts together with the step appended last, here the whole inner sequence at 0.5,
        // so at 0.75 the joined tween is a quarter done.
        Tweens.Sequence()
            .Append(Linear(0, 0.5f))
            .Append(Tweens.Sequence().Append(Linear(1, 0.5f)).Append(Linear(2, 0.5f)))
            .Join(Linear(3, 1f));

        Expect(3, [1f, 0.5f, 0f, 0.25f]);
        Expect(6, [1f, 1f, 1f, 1f]);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// With linear ease from 0 to 1, a slot's value equals the finished share of its tween.
    /// </summary>
    private Tween Linear(int index, float duration) =>
        Tweens.To(() => values[index], v => values[index] = v, 1f, duration).SetEase(Ease.Linear);

    private void Expect(int frame, float[] expected)
    {
        // The frame number is absolute, so successive calls in a test must not go backward; only
        // the missing frames are run.
        Frames(frame - Hatchline.Engine.Core.Time.FrameCount, Step);
        Assert.Equal(expected, values);
    }
}
