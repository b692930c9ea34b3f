namespace Hatchline.Engine.Platform;

/// <summary>The game's review dialog. Forwards to <see cref="Current"/>, which answers "unavailable" until a dialog is installed.</summary>
public static class ReviewService
{
    private static IReviewService current = UnavailableReviewService.Instance;

    public static IReviewService Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static ReviewFlowRequest RequestReviewFlow() => current.RequestReviewFlow();

    public static ReviewFlowLaunch LaunchReviewFlow(ReviewInfo info) => current.LaunchReviewFlow(info);

    internal static void Reset() => current = UnavailableReviewService.Instance;
}
