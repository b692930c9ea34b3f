using Hatchline.Engine.Core;

namespace Hatchline.RateUs;

/// <summary>
/// The in-game rating dialog: five stars and "Not now". Lifecycle: the review service makes one copy per
/// launch; the first answer is reported once and the dialog destroys itself. A copy destroyed before the
/// player chose (its scene closed) reports <see cref="RatingChoice.Dismissed"/>, so no launch waits forever.
/// </summary>
public sealed class RatingDialog : Behaviour
{
    public const int MaxStars = 5;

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

    protected override void OnDestroy() => Report(RatingAnswer.Dismissed);

    private void Answer(RatingAnswer answer)
    {
        if (Report(answer))
        {
            Destroy(SceneObject);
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
