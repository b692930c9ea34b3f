/*
 * Checks how an Animator plays clips by stepping frames and reading back the value a clip writes.
 * The tests start a clip directly or through a bound trigger, advance time with Frames, then
 * inspect x, which the clip's track sets through its callback.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.UI;

public sealed class AnimatorTests : EngineTestBase
{
    private float x;

    /// <summary>
    /// An ease shapes the segment that leaves its keyframe: 0.5 s gives a linear 50, while 1.5 s
    /// gives 100 - 100 * 0.5² = 75.
    /// </summary>
    private AnimationClip Eight(bool loop = true) => new AnimationClip("eight", loop)
        .AddTrack(v => x = v, new Keyframe(0f, 0f), new Keyframe(1f, 100f, Ease.InQuad), new Keyframe(2f, 0f));

    /// <summary>
    /// In the last row 135 frames at speed 2 make 4.5 s of clip time, which the 2 s loop wraps to
    /// 0.5 s, hence 50.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 50f)]
    [InlineData(1f, 90, 75f)]
    [InlineData(0.5f, 60, 50f)]
    [InlineData(2f, 135, 50f)]
    public void TriggerPlaysTheBoundClipAtItsSpeed(float speed, int frames, float expected)
    {
        var animator = new SceneObject("hand").AddComponent<Animator>();
        animator.BindTrigger("Hand", Eight());

        animator.SetTrigger("Hand");
        animator.Speed = speed;
        Frames(frames, 1f / 60f);

        Assert.Equal(expected, x, 2);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void ClipThatDoesNotLoopStopsOnItsLastFrame()
    {
        var animator = new SceneObject("hand").AddComponent<Animator>();
        animator.Play(Eight(loop: false));

        // Runs 2.5 s against a 2 s clip, so Time has to be held at the end.
        Frames(10, 0.25f);

        Assert.False(animator.IsPlaying);
        Assert.Equal(0f, x);
        Assert.Equal(2f, animator.Time);
    }

    [Fact]
    public void RebindStopsAndReturnsToTheFirstFrame()
    {
        var animator = new SceneObject("hand").AddComponent<Animator>();
        animator.Play(Eight());
        Frames(30, 1f / 60f);

        // x stands near 50 here, so the 0 below can only come from Rebind, and the further frames
        // show that playback has ended.
        animator.Rebind();
        Frames(5);

        Assert.Equal(0f, x);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void UnknownTriggerIsLoggedAndIgnored()
    {
        var animator = new SceneObject("hand").AddComponent<Animator>();

        animator.SetTrigger("Wave");

        Assert.False(animator.IsPlaying);
        Assert.Contains(Captured.Lines, line => line.Message.Contains("\"Wave\"", StringComparison.Ordinal));
    }
}
