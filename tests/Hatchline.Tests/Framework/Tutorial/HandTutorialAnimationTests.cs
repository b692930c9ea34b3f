/*
 * Samples the tutorial hand's animations at chosen moments. The tap hand tests start the full game
 * scene, load a level and count time from the frame in which the hand appears. They sort values
 * into start, between and end, so they do not depend on the easing curve. The figure of eight is
 * built by hand from an image, an animator and a clip whose progress can be read.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Tutorial;

namespace Hatchline.Tests.Framework.Tutorial;

public sealed class HandTutorialAnimationTests : LevelStartTest
{
    /// <summary>
    /// Tells where a value lies between its two ends; Classify produces it.
    /// </summary>
    public enum Range
    {
        Zero,
        Between,
        One,
    }

    // Seconds after the hand has appeared. The window fades in over 0.15 s, then the first tap runs at
    // once: hand in 0.15, press 1, lift 1 (the mark rippling), hand out 0.25, so it ends at 2.55; the
    // second tap waits 0.5 first.
    public static TheoryData<float, Range, Range, Range, Range> Samples() => new()
    {
        { 0.10f, Range.Between, Range.Zero, Range.One, Range.Zero },
        { 0.80f, Range.One, Range.One, Range.Between, Range.Zero },
        { 1.70f, Range.One, Range.One, Range.Between, Range.Between },
        { 2.80f, Range.One, Range.Zero, Range.One, Range.Zero },
        { 3.70f, Range.One, Range.One, Range.Between, Range.Zero },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_tap_hand_fades_in_then_presses_and_ripples_in_a_loop(float seconds, Range windowAlpha, Range handAlpha, Range handScale, Range tapScale)
    {
        StartGameScene();
        LoadLevel();
        // The sample times count from the appearance, so the frames before it must be used up
        // first.
        FramesUntilAppeared();
        var hand = TapHand()!;

        // Wait rounds to whole frames of 0.05 s, so 0.80 becomes 16 frames.
        Wait(seconds);

        Assert.Equal(windowAlpha, Classify(hand.CanvasGroup.Alpha, 0f, 1f));
        Assert.Equal(handAlpha, Classify(hand.HandImage!.Color.A, 0f, 1f));
        Assert.Equal(handScale, Classify(hand.HandRect!.Transform.LocalScale.X, 0f, 1f));
        Assert.Equal(tapScale, Classify(hand.TapRect!.Transform.LocalScale.X, 0f, 1f));
    }

    /// <summary>
    /// The second tap starts at 2.55 + 0.5 = 3.05 s and presses from 3.20 to 4.20, so 3.7 s is
    /// halfway through a press and the ring is partly full. At 1.7 s the first press is over and
    /// the ring is full, and 2.8 s falls in the pause.
    /// </summary>
    [Theory]
    [InlineData(0.2f, Range.Zero)]
    [InlineData(0.8f, Range.Between)]
    [InlineData(1.7f, Range.One)]
    [InlineData(2.8f, Range.Zero)]
    [InlineData(3.7f, Range.Between)]
    public void The_ring_round_the_fingertip_fills_while_the_hand_is_held_down(float seconds, Range fill)
    {
        StartGameScene();
        LoadLevel();
        FramesUntilAppeared();
        var hand = TapHand()!;
        var ring = hand.GetComponent<Hatchline.UI.HoldRingPanel>()!.Ring!;

        Wait(seconds);

        Assert.Equal(fill, Classify(ring.FillAmount, 0f, 1f));
    }

    [Fact]
    public void The_first_touch_stops_the_loop_where_it_is_and_nothing_of_the_hand_keeps_running()
    {
        StartGameScene();
        LoadLevel();
        FramesUntilAppeared();
        var hand = TapHand()!;
        // This falls in the lift, between 1.15 and 2.15 s, when the hand's scale and the ripple
        // are both under way.
        Wait(1.7f);

        // The ray through the hand hits the RaycastArea, so the hand's own picture does not
        // intercept the touch that follows.
        Assert.IsType<RaycastArea>(EventSystem.Raycast(hand.HandRect!.LocalToScreen(default)));
        PressScreen();
        var scale = hand.HandRect.Transform.LocalScale.X;
        // A loop still running would change the hand's scale within this second. The hand keeps
        // its scale, while the ripple mark is put back to 0.
        Wait(1f);

        Assert.Equal(scale, hand.HandRect.Transform.LocalScale.X);
        Assert.False(Tweens.IsTweening(hand.HandRect));
        Assert.Equal(0f, hand.TapRect!.Transform.LocalScale.X);
    }

    [Fact]
    public void The_figure_of_eight_plays_its_clip_once_per_duration()
    {
        LoadScene(() => { });
        var root = new SceneObject("EightSlide");
        var picture = new SceneObject("Hand", root.Transform);
        var image = picture.AddComponent<Image>();
        // The image starts transparent, so the alpha of 1 checked later must come from
        // PlayAnimation.
        image.Color = image.Color with { A = 0f };
        var animator = picture.AddComponent<Animator>();
        var x = 0f;
        // The track rises from 0 to 1 over one second, so x shows how much of the clip has been
        // played.
        animator.BindTrigger(EightSlideHandTutorial.HAND_TRIGGER, new AnimationClip("Eight", loop: true).AddTrack(v => x = v, new Keyframe(0f, 0f), new Keyframe(1f, 1f)));
        var tutorial = root.AddComponent<EightSlideHandTutorial>();
        tutorial.HandImage = image;
        tutorial.HandRect = image.LayoutRect;
        tutorial.Duration = 2f;

        tutorial.PlayAnimation(isFirst: true, delay: false);
        // A clip of 1 s spread over a Duration of 2 s runs at speed 0.5, so five frames of 0.1 s
        // advance it by 0.25.
        Frames(5, 0.1f);

        Assert.Equal(0.5f, animator.Speed);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(0.25f, x, 0.001f);
    }

    /// <summary>
    /// Allows 0.001 at both ends to absorb rounding: with bounds 0 and 1, 0.9995 counts as One and
    /// 0.5 as Between.
    /// </summary>
    private static Range Classify(float value, float low, float high) =>
        value <= low + 0.001f ? Range.Zero : value >= high - 0.001f ? Range.One : Range.Between;
}
