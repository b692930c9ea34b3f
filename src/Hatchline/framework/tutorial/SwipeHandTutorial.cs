using System.Numerics;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;

namespace Hatchline.Framework.Tutorial;

/// <summary>A hand that swings left and right between two points without a pause.</summary>
public class SwipeHandTutorial : BaseHandTutorial
{
    private const float SHOW_DURATION = 0.15f;
    private const float FIRST_SWING_SHARE = 0.5f;

    private Action? swingAgain;

    /// <summary>The hand's anchored position at the right end of the swipe, in interface units.</summary>
    public Vector2 RightTo { get; set; } = new(200f, 0f);

    /// <summary>The hand's anchored position at the left end of the swipe, in interface units.</summary>
    public Vector2 LeftTo { get; set; } = new(-160f, 0f);

    protected override void SetDefaults()
    {
        base.SetDefaults();
        HandRect?.AnchoredPosition = Vector2.Zero;
    }

    protected override void Initialize()
    {
        swingAgain = () => PlayTutorialAnimation(isFirst: false);
        base.Initialize();
    }

    protected override void PlayTutorialAnimation(bool isFirst)
    {
        Tweens.Kill(TweenId);
        if (HandRect is null || HandImage is null)
        {
            return;
        }

        var sequence = Tweens.Sequence().SetId(TweenId);
        if (isFirst)
        {
            HandRect.AnchoredPosition = Vector2.Zero;
            sequence.Append(HandImage.TweenFade(1f, SHOW_DURATION))
                .Join(HandRect.TweenAnchorPos(RightTo, Duration * FIRST_SWING_SHARE).SetEase(Ease));
        }
        else
        {
            sequence.Append(HandRect.TweenAnchorPos(RightTo, Duration).SetEase(Ease));
        }

        sequence.Append(HandRect.TweenAnchorPos(LeftTo, Duration).SetEase(Ease))
            .OnComplete(swingAgain);
    }
}
