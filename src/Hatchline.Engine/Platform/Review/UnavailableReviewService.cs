namespace Hatchline.Engine.Platform;

/// <summary>Answers every step with <see cref="ReviewErrorCode.Unavailable"/>; in place until a review dialog is installed.</summary>
internal sealed class UnavailableReviewService : IReviewService
{
    public static readonly UnavailableReviewService Instance = new();

    public ReviewFlowRequest RequestReviewFlow()
    {
        var request = new ReviewFlowRequest();
        request.Fail(ReviewErrorCode.Unavailable);
        return request;
    }

    public ReviewFlowLaunch LaunchReviewFlow(ReviewInfo info)
    {
        var launch = new ReviewFlowLaunch();
        launch.Fail(ReviewErrorCode.Unavailable);
        return launch;
    }
}
