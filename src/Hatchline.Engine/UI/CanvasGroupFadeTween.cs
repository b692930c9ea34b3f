/*
 * Animates a canvas group's alpha with a rented tween: creation sets the group and end value,
 * reads and writes go to the group, and recycling returns the tween to its pool.
 */
using Hatchline.Engine.Tweening;

namespace Hatchline.Engine.UI;

/// <summary>Fades a canvas group's alpha; pooled, so a window's fade allocates nothing.</summary>
internal sealed class CanvasGroupFadeTween : ValueTween<float, FloatMath>
{
    private CanvasGroup? group;

    private CanvasGroupFadeTween()
    {
    }

    public static CanvasGroupFadeTween Create(CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var tween = TweenRunner.Rent(static () => new CanvasGroupFadeTween(), duration);
        tween.group = group;
        tween.EndSetting = alpha;
        tween.AssignTarget(group);
        return tween;
    }

    private protected override float Read() => group!.Alpha;

    private protected override void Write(float value) => group!.Alpha = value;

    private protected override void Recycle()
    {
        // Dropped before the return so that a pooled tween keeps no group alive; Create sets it
        // again.
        group = null;
        TweenPool<CanvasGroupFadeTween>.Return(this);
    }
}
