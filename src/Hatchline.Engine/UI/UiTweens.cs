using System.Numerics;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Tweening;

namespace Hatchline.Engine.UI;

/// <summary>
/// Tweens of interface elements, pooled and free of closures. Each has the element as its target, so
/// <c>Tweens.Kill(element)</c> stops it, and it ends by itself when the element is destroyed.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades the group's alpha.</summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        MemberTween<CanvasGroup, float, FloatMath>.Create(group, static g => g.Alpha, static (g, value) => g.Alpha = value, alpha, duration);

    /// <summary>Fades the graphic's own colour alpha, leaving its red, green and blue alone.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        MemberTween<Graphic, float, FloatMath>.Create(graphic, static g => g.Color.A, static (g, value) => g.Color = g.Color with { A = value }, alpha, duration);

    public static Tween TweenColor(this Graphic graphic, Color color, float duration) =>
        MemberTween<Graphic, Color, ColorMath>.Create(graphic, static g => g.Color, static (g, value) => g.Color = value, color, duration);

    /// <summary>Runs the image's fill amount to <paramref name="amount"/>, from 0 to 1.</summary>
    public static Tween TweenFill(this Image image, float amount, float duration) =>
        MemberTween<Image, float, FloatMath>.Create(image, static i => i.FillAmount, static (i, value) => i.FillAmount = value, amount, duration);

    /// <summary>Moves the anchored position; with <paramref name="snapping"/> every step lands on whole canvas units.</summary>
    public static Tween TweenAnchorPos(this LayoutRect rect, Vector2 end, float duration, bool snapping = false) =>
        MemberTween<LayoutRect, Vector2, Vector2Math>.Create(
            rect,
            static r => r.AnchoredPosition,
            snapping ? static (r, value) => r.AnchoredPosition = new Vector2(MathF.Round(value.X), MathF.Round(value.Y)) : static (r, value) => r.AnchoredPosition = value,
            end,
            duration);

    /// <summary>Runs the label's character spacing (hundredths of the font size) to <paramref name="spacing"/>.</summary>
    public static Tween TweenSpacing(this Label label, float spacing, float duration) =>
        MemberTween<Label, float, FloatMath>.Create(label, static l => l.CharacterSpacing, static (l, value) => l.CharacterSpacing = value, spacing, duration);
}
