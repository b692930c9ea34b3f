namespace Hatchline.Framework.Events;

/// <summary>Asks the publishing bridge whether a rewarded video can be shown; the answer comes through the callback.</summary>
public sealed class IsRewardedAdReadyEvent : CustomEvent
{
    private IsRewardedAdReadyEvent(Action<bool> onRewardedVideoReadyCallback) =>
        OnRewardedVideoReadyCallback = onRewardedVideoReadyCallback;

    public Action<bool> OnRewardedVideoReadyCallback { get; private set; }

    public static IsRewardedAdReadyEvent Create(Action<bool> onRewardedVideoReadyCallback)
    {
        // A question nobody can answer would only fail later, inside the handler.
        ArgumentNullException.ThrowIfNull(onRewardedVideoReadyCallback);
        return new IsRewardedAdReadyEvent(onRewardedVideoReadyCallback);
    }
}
