using Hatchline.Engine.Core;

namespace Hatchline.Engine.Platform;

/// <summary>
/// The game's review dialog. Forwards to <see cref="Current"/>, the current world's dialog, which answers
/// "unavailable" until one is installed.
/// </summary>
public static class ReviewService
{
    public static IReviewService Current
    {
        get => EngineWorld.Current.Services.Review;
        set => EngineWorld.Current.Services.Review = value;
    }

    public static ReviewFlowRequest RequestReviewFlow() => EngineWorld.Current.Services.Review.RequestReviewFlow();

    public static ReviewFlowLaunch LaunchReviewFlow(ReviewInfo info) => EngineWorld.Current.Services.Review.LaunchReviewFlow(info);
}
