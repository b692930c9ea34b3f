namespace Hatchline.Framework.Events;

/// <summary>Asks the publishing bridge to show an interstitial ad.</summary>
public sealed class ShowInterstitialAdEvent : CustomEvent
{
    private ShowInterstitialAdEvent()
    {
    }

    public static ShowInterstitialAdEvent Create() => new();
}
