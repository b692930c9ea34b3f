using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Utility;

namespace Hatchline.Framework.Tutorial;

/// <summary>A hand tracing a figure of eight: an authored looping clip, started by the trigger "Hand", at one pass per <see cref="BaseHandTutorial.Duration"/>.</summary>
public class EightSlideHandTutorial : BaseHandTutorial
{
    public const string HAND_TRIGGER = "Hand";

    private Animator? animator;

    /// <summary>The animator among the window's children, found on first use.</summary>
    public Animator? Animator => animator ??= GetComponentInChildren<Animator>(includeInactive: true);

    protected override void SetDefaults()
    {
        base.SetDefaults();
        Animator?.Rebind();
    }

    protected override void PlayTutorialAnimation(bool isFirst)
    {
        Tweens.Kill(TweenId);
        if (HandImage is not null)
        {
            HandImage.Color = HandImage.Color.SetAlpha(1f);
        }

        if (Animator is { } player)
        {
            player.SetTrigger(HAND_TRIGGER);
            player.Speed = 1f / Duration;
        }
    }
}
