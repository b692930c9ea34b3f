using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Publishing;
using Hatchline.Framework.Systems;

namespace Hatchline.RateUs;

/// <summary>
/// Asks the platform's review service for its rating dialog: on a rate-us request only when the player's
/// level number is one past the configured rate-us level, and at once through <see cref="TryToShow"/>.
/// Holds no state about earlier attempts, so every request starts afresh. Lifecycle: listens for requests
/// while enabled.
/// </summary>
public sealed class RateUsHandler : Behaviour
{
    private RemoteConfigurationSystem? _remoteConfigurationSystem;
    private LevelSystem? _levelSystem;

    private RemoteConfigurationSystem? remoteConfigurationSystem =>
        _remoteConfigurationSystem ??= Velk.GetSystem<RemoteConfigurationSystem>();

    private LevelSystem? levelSystem => _levelSystem ??= Velk.GetSystem<LevelSystem>();

    /// <summary>Starts the review flow without the level condition.</summary>
    public void TryToShow() => StartRoutine(RequestAppReviewAndroid());

    protected override void OnEnable() => EventManager.RegisterHandler<RequestRateUsEvent>(RequestRateUsPanel);

    protected override void OnDisable() => EventManager.UnregisterHandler<RequestRateUsEvent>(RequestRateUsPanel);

    private void RequestRateUsPanel(RequestRateUsEvent _)
    {
        if (levelSystem is { } levels && remoteConfigurationSystem is { } configuration
            && levels.HighestLevelNumber == configuration.RateUsLevel + 1)
        {
            StartRoutine(RequestAppReviewAndroid());
        }
    }

    private static IEnumerator RequestAppReviewAndroid()
    {
        var request = ReviewService.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Error("Error while getting review flow: " + request.Error);
            yield break;
        }

        var launch = ReviewService.LaunchReviewFlow(request.Result!);
        yield return launch;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Log.Error("Error while getting launch flow: " + launch.Error);
        }
    }
}
