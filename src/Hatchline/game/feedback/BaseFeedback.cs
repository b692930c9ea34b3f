using System.Collections;
using System.Numerics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Pooling;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;

namespace Hatchline.Game.Feedback;

/// <summary>
/// Base of the floating feedback: an interface element that pops up at a point, wobbles, drifts away and
/// fades, then goes back to its pool. Lifecycle: taken from the pool by <see cref="FeedbackSystem.Create{T}"/>
/// (defaults restored), configured, then shown through the window's appear sequence, whose last step returns
/// it to the pool at once (defaults restored again); it never runs the disappear sequence.
/// </summary>
public abstract class BaseFeedback : BaseWindow, IFeedback, IPoolable
{
    /// <summary>The part that scales, rotates and drifts; a child of the window, set in the template.</summary>
    public LayoutRect? content;

    private Vector2 appearAncPosition;

    public float Duration { get; set; } = 0.25f;

    public float Scale { get; set; } = 1f;

    public float RotationAngle { get; set; } = 30f;

    public int RotationRepeat { get; set; } = 5;

    public Vector3 AppearPosition { get; set; }

    public Vector2 DisappearAncOffset { get; set; } = new(0f, 50f);

    public bool HasFadeOffDisappear { get; set; } = true;

    /// <summary>The window's anchored position after its last placement.</summary>
    internal Vector2 AppearAncPosition => appearAncPosition;

    /// <summary>Where the drift ends: the appearance point moved by <see cref="DisappearAncOffset"/>.</summary>
    internal Vector2 DisappearAncPosition => appearAncPosition + DisappearAncOffset;

    /// <summary>Seconds of one wobble half-swing: the duration spread over at least one swing.</summary>
    internal float HalfSwingTime => Duration / Math.Max(RotationRepeat, 1);

    /// <summary>Seconds of the drift and fade that run alongside the wobble.</summary>
    internal float FadeTime => (HalfSwingTime * RotationRepeat) + 0.5f;

    /// <summary>Runs when the pool hands the feedback out, before it is configured; stops its tweens and restores defaults.</summary>
    public virtual void OnSpawn()
    {
        Tweens.Kill(content);
        SetDefaults();
    }

    /// <summary>Runs when it goes back to the pool after its appearance; stops its tweens and restores defaults.</summary>
    public virtual void OnDespawn()
    {
        Tweens.Kill(content);
        SetDefaults();
    }

    /// <summary>Puts the look back to where an appearance starts; runs on initialising, spawning and despawning.</summary>
    protected virtual void SetDefaults()
    {
        CanvasGroup.Alpha = 1f;
        if (content is not null)
        {
            content.Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void Initialize() => SetDefaults();

    protected override void OnPreAppear()
    {
        Tweens.Kill(content);
        if (RandomSource.Range(0, 2) == 1)
        {
            RotationAngle = -RotationAngle;
        }

        var window = LayoutRect.Transform;
        window.Position = AppearPosition;
        window.LocalPosition = window.LocalPosition with { Z = 0f };
        appearAncPosition = LayoutRect.AnchoredPosition;
    }

    protected override IEnumerator AppearProgress()
    {
        if (content is null)
        {
            yield break;
        }

        var swing = HalfSwingTime;
        var target = content.Transform;
        var sequence = Tweens.Sequence().SetId(content);
        sequence.Append(target.TweenScale(Scale, 0.25f).SetEase(Ease.OutBack));
        sequence.Insert(0.1f, target.TweenLocalRotate(new Vector3(0f, 0f, RotationAngle), swing * 0.5f).SetEase(Ease.InOutSine));
        sequence.Append(target.TweenLocalRotate(new Vector3(0f, 0f, -RotationAngle), swing).SetLoops(RotationRepeat, LoopType.Yoyo).SetEase(Ease.InOutSine));
        if (HasFadeOffDisappear)
        {
            // The content drifts by the offset from where it stands in the window; the window itself was
            // placed at the appearance point, so that is where the drift starts.
            var drift = content.AnchoredPosition + (DisappearAncPosition - appearAncPosition);
            sequence.Join(content.TweenAnchorPos(drift, FadeTime).SetEase(Ease.OutSine));
            sequence.Join(CanvasGroup.TweenFade(0f, FadeTime));
        }
        else
        {
            sequence.Append(target.TweenLocalRotate(Vector3.Zero, swing * 0.5f).SetEase(Ease.InOutSine));
            sequence.Append(target.TweenScale(0f, 0.25f).SetEase(Ease.InBack));
        }

        yield return sequence;
    }

    protected override void OnAppearingComplete()
    {
        base.OnAppearingComplete();
        Pool.Despawn(SceneObject);
    }
}
