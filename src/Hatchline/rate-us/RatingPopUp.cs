using System.Collections;
using System.Numerics;
using Hatchline.Engine.Tweening;
using Hatchline.Framework.PopUps;

namespace Hatchline.RateUs;

/// <summary>
/// The in-game rating dialog: five stars and "Not now" on a card, in the pop-up system. Lifecycle: the
/// review service makes one copy per open dialog and shows it; the first answer is reported once and the
/// pop-up disappears and destroys itself. A tap beside the card answers "Not now"; a copy destroyed before
/// the player chose reports <see cref="RatingChoice.Dismissed"/>, so no launch waits for ever.
/// </summary>
public sealed class RatingPopUp : BasePopUp
{
    public const int MaxStars = 5;
    public const float AppearDuration = 0.3f;

    public bool IsAnswered { get; private set; }

    /// <summary>Hears the answer; set by whoever opened the dialog.</summary>
    internal Action<RatingAnswer>? Answered { get; set; }

    /// <summary>The player tapped star <paramref name="stars"/> (1 to <see cref="MaxStars"/>).</summary>
    public void Rate(int stars)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stars, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, MaxStars);
        Answer(RatingAnswer.Rated(stars));
    }

    public void NotNow() => Answer(RatingAnswer.NotNow);

    public override void OnBackgroundTap() => NotNow();

    protected override void Initialize()
    {
        base.Initialize();
        if (ContentsLayoutRect is { } contents)
        {
            contents.Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override IEnumerator AppearProgress()
    {
        if (ContentsLayoutRect is { } contents)
        {
            yield return contents.Transform.TweenScale(1f, AppearDuration).SetEase(Ease.OutBack);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Report(RatingAnswer.Dismissed);
    }

    private void Answer(RatingAnswer answer)
    {
        if (Report(answer))
        {
            Disappear();
        }
    }

    private bool Report(RatingAnswer answer)
    {
        if (IsAnswered)
        {
            return false;
        }

        IsAnswered = true;
        Answered?.Invoke(answer);
        return true;
    }
}
