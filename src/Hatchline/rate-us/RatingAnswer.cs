namespace Hatchline.RateUs;

/// <summary>The player's answer in the rating dialog; <see cref="Stars"/> is 1 to 5 for a rating and 0 otherwise.</summary>
public readonly record struct RatingAnswer(RatingChoice Choice, int Stars)
{
    public static RatingAnswer NotNow => new(RatingChoice.NotNow, 0);

    public static RatingAnswer Dismissed => new(RatingChoice.Dismissed, 0);

    public static RatingAnswer Rated(int stars) => new(RatingChoice.Rated, stars);
}
