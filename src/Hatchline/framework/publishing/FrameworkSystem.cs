using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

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

    private LevelSystem? _levelSystem;
    private int highestLevelNumber;

    /// <summary>The answer to ad-ready requests in developer mode.</summary>
    public bool EditorAdIsReady { get; set; } = true;

    private LevelSystem? levelSystem => _levelSystem ??= Velk.GetSystem<LevelSystem>();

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

    private static void SendLoadingPercentage(int percentage) =>
        EventManager.Send(SetGameOpenLoadingPercentageEvent.Create(percentage));

    private static void ShowToast(string message)
    {
        var toast = Velk.GetSystem<WindowSystem>()?.ForceGet<IToastWindow>();
        toast.Show();
        toast?.ShowPanel(message);
    }

    private void ListenEvents()
    {
        EventManager.RegisterHandler<LevelLoadedEvent>(OnLevelLoaded);
        EventManager.RegisterHandler<GamePlayingEvent>(OnGamePlaying);
        EventManager.RegisterHandler<GameWonEvent>(OnGameWon);
        EventManager.RegisterHandler<GameFailedEvent>(OnGameFailed);
        EventManager.RegisterHandler<ShowRewardedVideoEvent>(OnShowRewardedVideo);
        EventManager.RegisterHandler<IsRewardedAdReadyEvent>(OnIsRewardedAdReady);
        EventManager.RegisterHandler<ShowInterstitialAdEvent>(OnShowInterstitialAd);
    }

    private void RemoveEventListeners()
    {
        EventManager.UnregisterHandler<LevelLoadedEvent>(OnLevelLoaded);
        EventManager.UnregisterHandler<GamePlayingEvent>(OnGamePlaying);
        EventManager.UnregisterHandler<GameWonEvent>(OnGameWon);
        EventManager.UnregisterHandler<GameFailedEvent>(OnGameFailed);
        EventManager.UnregisterHandler<ShowRewardedVideoEvent>(OnShowRewardedVideo);
        EventManager.UnregisterHandler<IsRewardedAdReadyEvent>(OnIsRewardedAdReady);
        EventManager.UnregisterHandler<ShowInterstitialAdEvent>(OnShowInterstitialAd);
    }

    // The number is taken at the load, so a level's start and its end are reported with the same number
    // whatever the level system does to its own counter on a win.
    private void OnLevelLoaded(LevelLoadedEvent _)
    {
        if (levelSystem is { } levels)
        {
            highestLevelNumber = levels.HighestLevelNumber;
        }
    }

    private void OnGamePlaying(GamePlayingEvent _) => Analytics.LevelStarted(highestLevelNumber);

    private void OnGameWon(GameWonEvent _) => Analytics.LevelCompleted(highestLevelNumber);

    private void OnGameFailed(GameFailedEvent _) => Analytics.LevelFailed(highestLevelNumber);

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
            ShowToast(AdNotReadyMessage);
        }

        request.OnRewardedVideoReadyCallback(EditorAdIsReady);
    }

    // No interstitial is ever shown; the request is heard so that senders need not know that.
    private static void OnShowInterstitialAd(ShowInterstitialAdEvent _)
    {
    }
}
