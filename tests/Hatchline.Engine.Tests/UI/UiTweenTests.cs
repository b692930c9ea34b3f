/*
 * Exercises the tween helpers that animate interface elements: that they reach their end value,
 * stay bound to the right element, and stop when killed or when the element is destroyed. Each
 * test builds elements on a canvas, starts a tween and advances frames to move time on. Frame
 * counts go with the durations: 40 frames have to outlast half a second, and 20 a tenth.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.UI;

public sealed class UiTweenTests : UiTestBase
{
    /// <summary>
    /// Each name picks an arm of the switch in the test below. The last one, "spacing", lands in
    /// the default arm, so a new name needs an arm of its own or it will silently test spacing
    /// again.
    /// </summary>
    public static TheoryData<string> Helpers => new() { "group fade", "graphic fade", "colour", "fill", "anchored position", "spacing" };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void HelperReachesItsEndAndStopsWithItsTarget(string helper)
    {
        var canvas = NewCanvas("canvas");
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var image = NewGraphic<Image>("image", canvas, 0f, 0f, 100f, 100f);
        var label = NewGraphic<Label>("label", canvas, 0f, 0f, 100f, 100f);
        // The casts in the first arm settle the tuple's types, so that colours, floats and vectors
        // can share one shape. The value is read through a delegate because it must be fetched
        // after the frames have run.
        var (tween, target, read, expected) = helper switch
        {
            "group fade" => (group.TweenFade(0.25f, 0.5f).SetEase(Ease.Linear), (object)group, (Func<object>)(() => group.Alpha), (object)0.25f),
            "graphic fade" => (image.TweenFade(0f, 0.5f), image, () => image.Color, Color.White with { A = 0f }),
            "colour" => (image.TweenColor(Color.Red, 0.5f), image, () => image.Color, Color.Red),
            "fill" => (image.TweenFill(0.3f, 0.5f), image, () => image.FillAmount, 0.3f),
            "anchored position" => (image.LayoutRect.TweenAnchorPos(new Vector2(40f, -250f), 0.5f), image.LayoutRect, () => image.LayoutRect.AnchoredPosition, new Vector2(40f, -250f)),
            _ => (label.TweenSpacing(12f, 0.5f), label, () => label.CharacterSpacing, 12f),
        };

        Assert.Same(target, tween.Target);
        Frames(40);
        // Values are compared as objects, without tolerance, so a tween has to land on its end
        // value exactly.
        Assert.Equal(expected, read());
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void SnappedMoveLandsOnWholeUnits()
    {
        var canvas = NewCanvas("canvas");
        var rect = NewRect("toast", canvas, 0f, -250f, 100f, 100f);
        var seen = new List<Vector2>();
        rect.TweenAnchorPos(Vector2.Zero, 2f, snapping: true).SetEase(Ease.Linear).OnUpdate(() => seen.Add(rect.AnchoredPosition));

        Frames(7);

        // Assert.All passes on an empty list, so this makes sure that updates were recorded at
        // all. Only Y is checked, as X starts and ends at 0.
        Assert.NotEmpty(seen);
        Assert.All(seen, p => Assert.Equal(MathF.Round(p.Y), p.Y));
    }

    [Fact]
    public void RecycledFadeLeavesItsFormerGraphicAlone()
    {
        var canvas = NewCanvas("canvas");
        var first = NewGraphic<Image>("first", canvas, 0f, 0f, 10f, 10f);
        var second = NewGraphic<Image>("second", canvas, 0f, 0f, 10f, 10f);
        first.TweenFade(0f, 0.1f);
        Frames(20);
        // The finished fade left the alpha at 0. Giving the first image a fresh colour now shows
        // up a stray write: if the second fade still reached it, its alpha would move away from
        // red's.
        first.Color = Color.Red;

        second.TweenFade(0.5f, 0.5f).SetEase(Ease.Linear);
        Frames(40);

        Assert.Equal(Color.Red, first.Color);
        Assert.Equal(0.5f, second.Color.A);
    }

    [Fact]
    public void KillingByTheElementStopsItsTweens()
    {
        var canvas = NewCanvas("canvas");
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.TweenFade(0f, 1f);
        Frames(2);

        // The count of 1 proves that the tween was still running and was found by its target, so
        // the steady alpha afterwards comes from the kill and not from a fade that had ended.
        Assert.Equal(1, Tweens.Kill(group));
        var alpha = group.Alpha;
        Frames(10);
        Assert.Equal(alpha, group.Alpha);
    }

    [Fact]
    public void DestroyedElementEndsItsTween()
    {
        var canvas = NewCanvas("canvas");
        var image = NewGraphic<Image>("image", canvas, 0f, 0f, 10f, 10f);
        var tween = image.TweenFill(0f, 1f);
        Frames(2);

        // The fill is cut short by destroying the object that carries the image; the frames that
        // follow let the tween notice that its target is gone.
        EngineObject.Destroy(image.SceneObject);
        Frames(2);

        Assert.False(tween.IsActive);
    }
}
