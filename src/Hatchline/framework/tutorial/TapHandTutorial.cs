using System.Numerics;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;

namespace Hatchline.Framework.Tutorial;

/// <summary>
/// A hand that taps the screen: it fades in, presses down, and as it lifts a tap mark ripples out from
/// under the finger and fades; then the hand fades and the tap repeats after a pause.
/// </summary>
public class TapHandTutorial : BaseHandTutorial
{
    private const float SHOW_DURATION = 0.15f;
    private const float HIDE_DURATION = 0.25f;
    private const float PRESSED_SCALE = 0.8f;
    private const float RIPPLE_SHARE = 0.8f;

    private Action? showTapMark;
    private Action? hideTapMark;
    private Action? playAgain;

    /// <summary>The tap mark's rectangle; it grows from nothing while the hand lifts.</summary>
    public LayoutRect? TapRect { get; set; }

    public Image? TapImage { get; set; }

    protected override void SetDefaults()
    {
        base.SetDefaults();
        if (TapRect is not null)
        {
            TapRect.Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void Initialize()
    {
        showTapMark = () => TapImage?.TweenFade(1f, SHOW_DURATION).SetId(TweenId);
        hideTapMark = () => TapImage?.TweenFade(0f, HIDE_DURATION).SetId(TweenId);
        playAgain = () => PlayTutorialAnimation(isFirst: false);
        base.Initialize();
    }

    /// <summary>One tap: 0.15 s + 2 × <see cref="BaseHandTutorial.Duration"/> + 0.25 s, after the loop pause on every tap but the first.</summary>
    protected override void PlayTutorialAnimation(bool isFirst)
    {
        Tweens.Kill(TweenId);
        if (HandRect is null || HandImage is null || TapRect is null)
        {
            return;
        }

        TapRect.Transform.LocalScale = Vector3.Zero;
        var hand = HandRect.Transform;
        var sequence = Tweens.Sequence().SetId(TweenId);
        if (!isFirst)
        {
            sequence.AppendInterval(DelayBetweenLoops);
        }

        sequence.Append(HandImage.TweenFade(1f, SHOW_DURATION))
            .Append(hand.TweenScale(PRESSED_SCALE, Duration).SetEase(Ease).OnComplete(showTapMark))
            .Append(hand.TweenScale(1f, Duration).SetEase(Ease))
            .Join(TapRect.Transform.TweenScale(1f, Duration * RIPPLE_SHARE).SetEase(Ease).OnComplete(hideTapMark))
            .Append(HandImage.TweenFade(0f, HIDE_DURATION))
            .OnComplete(playAgain);
    }
}
