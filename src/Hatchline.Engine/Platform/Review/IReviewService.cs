namespace Hatchline.Engine.Platform;

/// <summary>
/// The in-app review dialog in two asynchronous steps: prepare the flow, then launch it with what the
/// preparation returned. Both return at once; the operation ends on a later frame (or at once).
/// </summary>
public interface IReviewService
{
    ReviewFlowRequest RequestReviewFlow();

    ReviewFlowLaunch LaunchReviewFlow(ReviewInfo info);
}
