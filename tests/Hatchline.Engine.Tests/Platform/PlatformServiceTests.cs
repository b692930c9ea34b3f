using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class PlatformServiceTests : PlatformTest
{
    [Fact]
    public void TheDefaultsAnswerAsADesktopWithoutServices()
    {
        Assert.False(Haptics.IsSupported);
        Haptics.Play(HapticPreset.HeavyImpact);

        Analytics.LevelStarted(1);
        Analytics.Record("anything");

        var request = ReviewService.RequestReviewFlow();
        Assert.True(request.IsDone);
        Assert.Equal(ReviewErrorCode.Unavailable, request.Error);
        Assert.Null(request.Result);

        Assert.IsType<MemoryPreferenceStore>(Preferences.Current);
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void FacadesForwardToTheInstalledServices()
    {
        var haptics = new RecordingHapticsService();
        var analytics = new RecordingAnalyticsService();
        var preferences = new MemoryPreferenceStore();
        Haptics.Current = haptics;
        Analytics.Current = analytics;
        Preferences.Current = preferences;

        Haptics.Play(HapticPreset.LightImpact);
        Analytics.LevelCompleted(5);
        Preferences.SetInt("a", 2);
        Preferences.Save();

        Assert.Equal([HapticPreset.LightImpact], haptics.Played);
        Assert.Equal(new RecordedAnalyticsEvent(AnalyticsEvents.LevelCompleted, 5, null), Assert.Single(analytics.Events));
        Assert.Equal(2, preferences.GetInt("a"));
        Assert.Equal(1, preferences.SaveCount);
    }

    [Fact]
    public void AReviewFlowStepStaysPendingUntilTheServiceEndsIt()
    {
        var service = new FakeReviewService { CompleteAtOnce = false, LaunchError = ReviewErrorCode.InternalError };
        ReviewService.Current = service;

        var request = ReviewService.RequestReviewFlow();
        Assert.False(request.IsDone);
        Assert.False(request.IsWaitOver(request.WaitToken));

        service.CompletePending();
        Assert.True(request.IsWaitOver(request.WaitToken));
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        Assert.NotNull(request.Result);

        var launch = ReviewService.LaunchReviewFlow(request.Result);
        service.CompletePending();
        Assert.Equal(ReviewErrorCode.InternalError, launch.Error);
        Assert.Same(request.Result, Assert.Single(service.Launched));
        Assert.Throws<InvalidOperationException>(launch.Complete);
    }
}
