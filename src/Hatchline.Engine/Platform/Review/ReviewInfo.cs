namespace Hatchline.Engine.Platform;

/// <summary>What a successful review-flow request hands to the launch: the service's own name for the prepared dialog.</summary>
public sealed class ReviewInfo(string flowId)
{
    public string FlowId { get; } = flowId ?? throw new ArgumentNullException(nameof(flowId));
}
