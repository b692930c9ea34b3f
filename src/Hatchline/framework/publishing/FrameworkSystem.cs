using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Publishing;

/// <summary>
/// The bridge to the publisher: reports level starts, completions and failures to analytics, raises the
/// game-open loading ceiling while it starts, and answers the game's ad requests. No ad network is part
/// of the game: requests are answered only in developer mode and ignored otherwise, as on a device with
/// no ads. Lifecycle: placed in the main scene; <see cref="Initialize"/> registers the handlers and
/// <see cref="DeInitialize"/> removes them. Holds nothing that is saved.
/// </summary>
public sealed class FrameworkSystem : BaseSystem<FrameworkSystem>
{
    public const string AdNotReadyMessage = "Ad is not ready!";

    private int highestLevelNumber;

    /// <summary>The answer to ad-ready requests in developer mode.</summary>
    public bool EditorAdIsReady { get; set; } = true;

    /// <summary>Shows a short message to the player; until a toast window is wired in, the message goes to the log.</summary>
    public Action<string>? ShowToast { get; set; }

    /// <summary>The level number analytics hear: the player-facing number taken at the last level load, 0 before the first.</summary>
    internal int HighestLevelNumber => highestLevelNumber;

    public override void Initialize()
    {
        SendLoadingPercentage(25);
        base.Initialize();
        SendLoadingPercentage(40);
        SendLoadingPercentage(60);
        ListenEvents();
        SendLoadingPercentage(80);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        RemoveEventListeners();
    }

    /// <summary>
    /// Keeps the player-facing level number of the level just loaded, so that its start and its end are
    /// reported with the same number whatever the level system does to its own counter on a win.
    /// </summary>
    internal void CacheLevelNumber(int levelNumber) => highestLevelNumber = levelNumber;

    internal void ReportLevelStarted() => Analytics.LevelStarted(highestLevelNumber);

    internal void ReportLevelCompleted() => Analytics.LevelCompleted(highestLevelNumber);

    internal void ReportLevelFailed() => Analytics.LevelFailed(highestLevelNumber);

    private static void SendLoadingPercentage(int percentage) =>
        EventManager.Send(SetGameOpenLoadingPercentageEvent.Create(percentage));

    private void ListenEvents()
    {
        EventManager.RegisterHandler<ShowRewardedVideoEvent>(OnShowRewardedVideo);
        EventManager.RegisterHandler<IsRewardedAdReadyEvent>(OnIsRewardedAdReady);
        EventManager.RegisterHandler<ShowInterstitialAdEvent>(OnShowInterstitialAd);
    }

    private void RemoveEventListeners()
    {
        EventManager.UnregisterHandler<ShowRewardedVideoEvent>(OnShowRewardedVideo);
        EventManager.UnregisterHandler<IsRewardedAdReadyEvent>(OnIsRewardedAdReady);
        EventManager.UnregisterHandler<ShowInterstitialAdEvent>(OnShowInterstitialAd);
    }

    private void OnShowRewardedVideo(ShowRewardedVideoEvent request)
    {
        if (Application.IsDeveloperMode)
        {
            request.OnEditorCallback?.Invoke();
        }
    }

    private void OnIsRewardedAdReady(IsRewardedAdReadyEvent request)
    {
        if (!Application.IsDeveloperMode)
        {
            return;
        }

        if (!EditorAdIsReady)
        {
            Toast(AdNotReadyMessage);
        }

        request.OnRewardedVideoReadyCallback(EditorAdIsReady);
    }

    // No interstitial is ever shown; the request is heard so that senders need not know that.
    private static void OnShowInterstitialAd(ShowInterstitialAdEvent _)
    {
    }

    private void Toast(string message)
    {
        if (ShowToast is { } show)
        {
            show(message);
        }
        else
        {
            Log.Info(message);
        }
    }
}
