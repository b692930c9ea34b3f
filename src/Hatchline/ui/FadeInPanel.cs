using Hatchline.Engine.Core;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;

namespace Hatchline.UI;

/// <summary>Fades its object's canvas group in from transparent every time it is enabled, on unscaled time.</summary>
public sealed class FadeInPanel : Behaviour
{
    private CanvasGroup? group;

    public float Duration { get; set; } = 0.3f;

    protected override void OnEnable()
    {
        group ??= GetComponent<CanvasGroup>();
        if (group is null)
        {
            return;
        }

        Tweens.Kill(group);
        group.Alpha = 0f;
        group.TweenFade(1f, Duration).SetUnscaled();
    }

    protected override void OnDisable()
    {
        if (group is not null)
        {
            Tweens.Kill(group);
            group.Alpha = 1f;
        }
    }
}
