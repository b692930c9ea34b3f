using System.Numerics;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Tweening;

namespace Hatchline.Engine.UI;

/// <summary>
/// Tweens of interface elements. Each has the element as its target, so <c>Tweens.Kill(element)</c> stops
/// it, and it ends by itself when the element is destroyed.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades the group's alpha.</summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        CanvasGroupFadeTween.Create(group, alpha, duration);

    /// <summary>Fades the graphic's own colour alpha, leaving its red, green and blue alone.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        GraphicFadeTween.Create(graphic, alpha, duration);

    public static Tween TweenColor(this Graphic graphic, Color color, float duration) =>
        Tweens.To(() => graphic.Color, value => graphic.Color = value, color, duration).SetTarget(graphic);

    /// <summary>Runs the image's fill amount to <paramref name="amount"/>, from 0 to 1.</summary>
    public static Tween TweenFill(this Image image, float amount, float duration) =>
        Tweens.To(() => image.FillAmount, value => image.FillAmount = value, amount, duration).SetTarget(image);

    /// <summary>Moves the anchored position; with <paramref name="snapping"/> every step lands on whole canvas units.</summary>
    public static Tween TweenAnchorPos(this LayoutRect rect, Vector2 end, float duration, bool snapping = false) =>
        Tweens.To(
            () => rect.AnchoredPosition,
            snapping ? value => rect.AnchoredPosition = new Vector2(MathF.Round(value.X), MathF.Round(value.Y)) : value => rect.AnchoredPosition = value,
            end,
            duration).SetTarget(rect);

    /// <summary>Runs the label's character spacing (hundredths of the font size) to <paramref name="spacing"/>.</summary>
    public static Tween TweenSpacing(this Label label, float spacing, float duration) =>
        Tweens.To(() => label.CharacterSpacing, value => label.CharacterSpacing = value, spacing, duration).SetTarget(label);
}
