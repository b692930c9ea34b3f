using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Tweening;

namespace Hatchline.UI;

/// <summary>Gently grows and shrinks its object while enabled, to draw the eye to the main action on screen.</summary>
public sealed class BreathingPanel : Behaviour
{
    public float Scale { get; set; } = 1.06f;

    public float Period { get; set; } = 1.6f;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        Transform.TweenScale(Scale, Period * 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }
}
