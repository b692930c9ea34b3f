/*
 * Tweens the object's scale up to 1 on enabling; disabling kills that tween and resets the scale,
 * so a spring cut short leaves no partial size.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Tweening;

namespace Hatchline.UI;

/// <summary>Springs its object in from a smaller size every time it is enabled.</summary>
public sealed class PopInPanel : Behaviour
{
    public float FromScale { get; set; } = 0.6f;

    public float Duration { get; set; } = 0.35f;

    public float Delay { get; set; }

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(FromScale);
        // OutBack overshoots 1 before settling, and the object waits at FromScale while Delay
        // runs.
        Transform.TweenScale(1f, Duration).SetEase(Ease.OutBack).SetDelay(Delay).SetUnscaled();
    }

    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }
}
