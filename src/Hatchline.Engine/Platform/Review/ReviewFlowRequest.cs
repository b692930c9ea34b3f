namespace Hatchline.Engine.Platform;

/// <summary>The request for a review flow; on success its <see cref="Result"/> is what the launch needs.</summary>
public sealed class ReviewFlowRequest : ReviewOperation
{
    public ReviewInfo? Result { get; private set; }

    public void Complete(ReviewInfo result)
    {
        ArgumentNullException.ThrowIfNull(result);
        Finish();
        Result = result;
    }
}
