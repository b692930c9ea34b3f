namespace Hatchline.Framework.Events;

/// <summary>Asks the publishing bridge to show a rewarded video; it reports the outcome through whichever callbacks are given.</summary>
public sealed class ShowRewardedVideoEvent : CustomEvent
{
    private ShowRewardedVideoEvent()
    {
    }

    public Action? OnCompletedCallback { get; private set; }

    public Action? OnFailedCallback { get; private set; }

    public Action? OnSkipCallback { get; private set; }

    public Action? OnEditorCallback { get; private set; }

    public static ShowRewardedVideoEvent Create(
        Action? onCompletedCallback,
        Action? onFailedCallback,
        Action? onSkipCallback,
        Action? onEditorCallback) => new()
        {
            OnCompletedCallback = onCompletedCallback,
            OnFailedCallback = onFailedCallback,
            OnSkipCallback = onSkipCallback,
            OnEditorCallback = onEditorCallback,
        };
}
