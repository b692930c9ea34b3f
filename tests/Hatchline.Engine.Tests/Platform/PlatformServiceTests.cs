/*
 * Covers the static facades for haptics, analytics, preferences and review, first with their
 * defaults and then with recording or fake services installed through Current. Review steps finish
 * later than the call that starts them, so one test drives a routine with EngineLoop.Step and ends
 * each step by hand. The last test checks the rules of a step directly.
 */
using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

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
        // Without a review service the request is finished at once with an error, so a routine
        // waiting on it is not held up.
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
        // The facade's LevelCompleted arrives as a named event with its level and no extra fields.
        Assert.Equal(new RecordedAnalyticsEvent(AnalyticsEvents.LevelCompleted, 5, null), Assert.Single(analytics.Events));
        Assert.Equal(2, preferences.GetInt("a"));
        Assert.Equal(1, preferences.SaveCount);
    }

    [Fact]
    public void AFrameRoutineWaitsOnEachReviewStepUntilTheServiceEndsIt()
    {
        // Steps stay pending until CompletePending is called. The request then succeeds while the
        // launch ends with InternalError, so the two outcomes can be told apart.
        var service = new FakeReviewService { CompleteAtOnce = false, LaunchError = ReviewErrorCode.InternalError };
        ReviewService.Current = service;
        var outcome = new List<string>();
        Hatchline.Engine.Routines.Routines.Run(ReviewRoutine(outcome));

        EngineLoop.Step(0.1f);
        // A second frame shows that waiting neither resumes the routine early nor sends the
        // request again.
        EngineLoop.Step(0.1f);
        Assert.Empty(outcome);
        Assert.Equal(1, service.RequestCount);

        service.CompletePending();
        // CompletePending only ends the step; the routine moves on in the next frame, where it
        // records the request and starts the launch.
        EngineLoop.Step(0.1f);
        Assert.Equal(["request NoError"], outcome);
        Assert.Single(service.Launched);

        service.CompletePending();
        EngineLoop.Step(0.1f);
        Assert.Equal(["request NoError", "launch InternalError"], outcome);
    }

    [Fact]
    public void AReviewStepEndsOnlyOnce()
    {
        var launch = new ReviewFlowLaunch();
        launch.Fail(ReviewErrorCode.Unavailable);

        Assert.Throws<InvalidOperationException>(launch.Complete);
        // NoError stands for success, so it is refused as a reason for failure.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ReviewFlowLaunch().Fail(ReviewErrorCode.NoError));
        // The refused Complete must not disturb the outcome already set.
        Assert.Equal(ReviewErrorCode.Unavailable, launch.Error);
    }

    /// <summary>
    /// Yielding a step suspends the routine until that step is done, so Error is read only
    /// afterwards. The result is used without a check, which fits only a service whose request
    /// succeeds.
    /// </summary>
    private static IEnumerator ReviewRoutine(List<string> outcome)
    {
        var request = ReviewService.RequestReviewFlow();
        yield return request;
        outcome.Add($"request {request.Error}");
        var launch = ReviewService.LaunchReviewFlow(request.Result!);
        yield return launch;
        outcome.Add($"launch {launch.Error}");
    }
}
