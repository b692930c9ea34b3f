namespace Hatchline.RateUs;

/// <summary>How the player left the rating dialog.</summary>
public enum RatingChoice
{
    /// <summary>A star was tapped.</summary>
    Rated,

    /// <summary>"Not now" was tapped.</summary>
    NotNow,

    /// <summary>The dialog went away before the player chose, as when its scene closed.</summary>
    Dismissed,
}
