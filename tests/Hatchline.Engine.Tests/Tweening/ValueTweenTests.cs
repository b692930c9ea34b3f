/*
 * Covers how a single value tween plays: when it begins, how ease, delay, loops, relative and from
 * shape it, which value types it handles, and how time scale, exceptions and destroyed targets
 * affect it. Tests create a tween over the value field with FloatTo, or over a local with
 * Tweens.To, and then step frames of fixed length. Halfway values show the course, and the value
 * after the last frame shows that the end is hit.
 */
using System.Collections;
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Tweening;

namespace Hatchline.Engine.Tests.Tweening;

public sealed class ValueTweenTests : EngineTestBase
{
    // Quarter-second frames keep every sum of times exact in single precision.
    private const float Step = 0.25f;

    private float value;

    [Fact]
    public void PlaysFromTheFrameAfterCreationAndLandsExactlyOnTheEnd()
    {
        value = 0.1f;
        var journal = new List<string>();
        FloatTo(0.7f, 1f)
            .SetEase(Ease.Linear)
            .OnStart(() => journal.Add("start"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill"));

        Frames(1, Step);
        // A quarter of the way from 0.1 to 0.7 is 0.1 + 0.15 = 0.25. Values on the way get a
        // tolerance because 0.1 and 0.7 have no exact binary form.
        Assert.Equal(0.25f, value, 0.0001f);
        Assert.Equal(["start"], journal);
        Frames(2, Step);
        Assert.Equal(0.55f, value, 0.0001f);
        Frames(1, Step);
        // No tolerance here: the last frame must give the end value itself, not a rounded
        // interpolation.
        Assert.Equal(0.7f, value);
        Assert.Equal(["start", "complete", "kill"], journal);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void TweensCreatedDuringAFrameBeginOnTheNextOne()
    {
        var second = 0f;
        // Lasts exactly one frame, so its completion creates the second tween in the middle of the
        // frame's tween update.
        FloatTo(1f, Step).OnComplete(() => Tweens.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear));
        var fromRoutine = 0f;
        // The routine passes its yield in frame 1 and creates its tween there. Both new tweens
        // must still read 0 after that frame and 0.25 after the next.
        Hatchline.Engine.Routines.Routines.Run(StartNextFrame());

        Frames(1, Step);
        Assert.Equal(0f, second);
        Assert.Equal(0f, fromRoutine);
        Frames(1, Step);
        Assert.Equal(0.25f, second);
        Assert.Equal(0.25f, fromRoutine);

        IEnumerator StartNextFrame()
        {
            yield return null;
            Tweens.To(() => fromRoutine, v => fromRoutine = v, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void TheEaseShapesTheValue(Ease ease, float expectedAtHalfTime)
    {
        FloatTo(1f, 1f).SetEase(ease);
        Frames(2, Step);
        Assert.Equal(expectedAtHalfTime, value, 0.0001f);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndACustomCurveReplacesIt()
    {
        var custom = 0f;
        FloatTo(1f, 1f);
        Tweens.To(() => custom, v => custom = v, 1f, 1f).SetEase(t => t * t * t);
        Frames(2, Step);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75; the custom cube gives 0.125.
        Assert.Equal(0.75f, value);
        Assert.Equal(0.125f, custom);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartCallback()
    {
        var starts = new List<int>();
        FloatTo(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts.Add(Time.FrameCount));

        Frames(1, Step);
        Assert.Empty(starts);
        Frames(1, Step);
        // The 0.5 delay runs out in frame 2. The start callback fires then, with the value still
        // at its start, and movement shows from frame 3.
        Assert.Equal([2], starts);
        Assert.Equal(0f, value);
        Frames(1, Step);
        Assert.Equal(0.25f, value);
        // Delay and duration together take 1.5 seconds, which is six frames.
        Frames(3, Step);
        Assert.Equal(1f, value);
        Assert.True(Tweens.ActiveCount == 0);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 2f)]
    public void LoopsRepeatTheCycle(LoopType loopType, float atOneAndAQuarter, float final)
    {
        var completions = 0;
        FloatTo(1f, 1f).SetEase(Ease.Linear).SetLoops(2, loopType).OnComplete(() => completions++);

        Frames(5, Step);
        // At 1.25 seconds the second cycle is a quarter done: a restart reads 0.25, a yoyo coming
        // back 0.75, and an incremental loop, which adds to the first cycle's end, 1.25.
        Assert.Equal(atOneAndAQuarter, value);
        Assert.Equal(0, completions);
        Frames(3, Step);
        Assert.Equal(final, value);
        // Completion is reported once for all the loops together, not once per cycle.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void EndlessYoyoKeepsGoing()
    {
        var tween = FloatTo(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Frames(41, Step);
        // 41 frames are 10.25 seconds: ten cycles are over and the eleventh runs forward. Four
        // frames later the twelfth runs backward, which gives 0.75.
        Assert.Equal(0.25f, value);
        Frames(4, Step);
        Assert.Equal(0.75f, value);
        Assert.True(tween.IsActive);
        // Elapsed keeps counting across cycles: 45 frames of 0.25 seconds.
        Assert.Equal(11.25f, tween.Elapsed);
    }

    [Theory]
    [InlineData(false, false, 2f, 3f)]
    [InlineData(true, false, 2f, 5f)]
    [InlineData(false, true, 3f, 2f)]
    [InlineData(true, true, 5f, 2f)]
    public void RelativeAndFromChooseTheEnds(bool relative, bool from, float first, float last)
    {
        // The field holds 2 and the given value is 3. Relative makes the far end 2 + 3 = 5, and
        // From swaps the ends, so both together play from 5 back to 2.
        value = 2f;
        var tween = FloatTo(3f, 1f).SetEase(Ease.Linear).SetRelative(relative);
        if (from)
        {
            tween.From();
        }

        // A frame of zero length starts the tween without advancing it, so the first value can be
        // read.
        Frames(1, 0f);
        Assert.Equal(first, value);
        Frames(2, 0.5f);
        Assert.Equal(last, value);
    }

    [Fact]
    public void EveryValueTypeReachesItsEndExactlyAndPassesItsMiddle()
    {
        var vector2 = Vector2.Zero;
        var vector3 = new Vector3(1f, 2f, 3f);
        var color = Color.Black;
        var rotation = Quaternion.Identity;
        var turned = MathUtil.Euler(0f, 90f, 0f);
        Tweens.To(() => vector2, v => vector2 = v, new Vector2(0.3f, -0.7f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => vector3, v => vector3 = v, new Vector3(-1f, 0.1f, 7f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => color, v => color = v, new Color(0.2f, 0.4f, 0.6f, 0.5f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => rotation, v => rotation = v, turned, 1f).SetEase(Ease.Linear);

        Frames(2, Step);
        Assert.Equal(new Vector2(0.15f, -0.35f), vector2);
        Assert.Equal(new Vector3(0f, 1.05f, 5f), vector3);
        // Alpha goes from 1 for black to 0.5, so it is 0.75 halfway.
        Assert.Equal(0.75f, color.A, 0.0001f);
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, rotation), 0.01f);

        Frames(2, Step);
        // As with floats, the ends are compared without a tolerance, the quaternion included.
        Assert.Equal(new Vector2(0.3f, -0.7f), vector2);
        Assert.Equal(new Vector3(-1f, 0.1f, 7f), vector3);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), color);
        Assert.Equal(turned, rotation);
    }

    [Fact]
    public void TimeScaleZeroHaltsScaledTweensButNotUnscaledOnes()
    {
        var unscaled = 0f;
        FloatTo(1f, 1f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUnscaled();
        Time.TimeScale = 0f;

        // Eight frames are twice the tween's length, enough for the unscaled tween to finish while
        // the scaled one does not move.
        Frames(8, Step);
        Assert.Equal(0f, value);
        Assert.Equal(1f, unscaled);

        Time.TimeScale = 2f;
        // At double speed two quarter-second frames make up the full second.
        Frames(2, Step);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndEndsOnlyItsTween()
    {
        var other = 0f;
        var killed = false;
        FloatTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("bad update")).OnKill(() => killed = true);
        Tweens.To(() => other, v => other = v, 1f, 1f);

        Frames(4, Step);

        Assert.Equal(1f, other);
        Assert.NotEqual(1f, value);
        // A tween ended by an exception does not report a kill.
        Assert.False(killed);
        // A single entry for four frames shows that the callback ran once and the tween ended at
        // its first failure.
        Assert.Single(Captured.Lines, line => line.Level == LogLevel.Exception && line.Message.Contains("bad update", StringComparison.Ordinal));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ADestroyedTargetEndsItsTweenSilently()
    {
        var owner = new SceneObject("owner");
        var calls = 0;
        var tween = FloatTo(1f, 1f).SetTarget(owner).OnComplete(() => calls++).OnKill(() => calls++);
        Frames(1, Step);

        // Destruction takes effect at the end of the frame, so the tween still moves in that one.
        EngineObject.Destroy(owner);
        Frames(1, Step);
        var reached = value;
        Frames(2, Step);

        Assert.False(tween.IsActive);
        Assert.Equal(reached, value);
        // Losing the target counts neither as completion nor as a kill, so neither callback fires
        // and nothing is logged.
        Assert.Equal(0, calls);
        Assert.Empty(Captured.Lines);
    }

    /// <summary>
    /// Leaves the default ease in place; tests that need exact fractions set linear themselves.
    /// </summary>
    private Tween FloatTo(float end, float duration) => Tweens.To(() => value, v => value = v, end, duration);
}
