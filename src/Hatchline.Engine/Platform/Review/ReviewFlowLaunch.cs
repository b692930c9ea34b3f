namespace Hatchline.Engine.Platform;

/// <summary>The launch of a review flow. Ending without error says nothing about what the player chose.</summary>
public sealed class ReviewFlowLaunch : ReviewOperation
{
    public void Complete() => Finish();
}
