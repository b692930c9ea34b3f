using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.Publishing;
using Hatchline.Framework.Systems;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Publishing;

public sealed class FrameworkSystemTests : FrameworkTest
{
    private readonly RecordingAnalyticsService analytics = new();
    private readonly List<string> toasts = [];

    public FrameworkSystemTests() => Analytics.Current = analytics;

    [Fact]
    public void Starting_raises_the_loading_ceiling_in_four_steps_and_answers_requests_from_the_last()
    {
        UseDeveloperMode(true);
        var ceilings = new List<int>();
        var answeredAt = new List<int>();
        EventManager.RegisterHandler<SetGameOpenLoadingPercentageEvent>(e =>
        {
            ceilings.Add(e.Percentage);
            EventManager.Send(IsRewardedAdReadyEvent.Create(_ => answeredAt.Add(e.Percentage)));
        });

        StartBridge();

        Assert.Equal([25, 40, 60, 80], ceilings);
        Assert.Equal([80], answeredAt);
    }

    [Fact]
    public void A_won_level_is_reported_with_the_number_taken_at_its_load_and_the_next_one_starts_one_higher()
    {
        var bridge = StartBridge();

        bridge.CacheLevelNumber(4);
        bridge.ReportLevelStarted();
        bridge.ReportLevelCompleted();
        bridge.CacheLevelNumber(5);
        bridge.ReportLevelStarted();
        bridge.ReportLevelFailed();

        Assert.Equal(
            [
                (AnalyticsEvents.LevelStarted, 4),
                (AnalyticsEvents.LevelCompleted, 4),
                (AnalyticsEvents.LevelStarted, 5),
                (AnalyticsEvents.LevelFailed, 5),
            ],
            Reported());
    }

    [Fact]
    public void A_start_before_any_level_has_loaded_reports_level_zero()
    {
        StartBridge().ReportLevelStarted();

        Assert.Equal([(AnalyticsEvents.LevelStarted, 0)], Reported());
    }

    [Theory]
    [InlineData(true, true, true, 0)]
    [InlineData(true, false, false, 1)]
    [InlineData(false, true, null, 0)]
    [InlineData(false, false, null, 0)]
    public void An_ad_ready_request_is_answered_only_in_developer_mode(bool developerMode, bool adIsReady, bool? expectedAnswer, int expectedToasts)
    {
        UseDeveloperMode(developerMode);
        StartBridge().EditorAdIsReady = adIsReady;
        var answers = new List<bool>();

        EventManager.Send(IsRewardedAdReadyEvent.Create(answers.Add));

        Assert.Equal(expectedAnswer is { } answer ? [answer] : [], answers);
        Assert.Equal(expectedToasts, toasts.Count);
        Assert.All(toasts, toast => Assert.Equal("Ad is not ready!", toast));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_video_calls_only_the_editor_callback_and_only_in_developer_mode(bool developerMode, int expectedEditorCalls)
    {
        UseDeveloperMode(developerMode);
        StartBridge();
        var outcomes = new List<string>();

        EventManager.Send(ShowRewardedVideoEvent.Create(
            () => outcomes.Add("completed"),
            () => outcomes.Add("failed"),
            () => outcomes.Add("skipped"),
            () => outcomes.Add("editor")));
        EventManager.Send(ShowRewardedVideoEvent.Create(null, null, null, null));
        EventManager.Send(ShowInterstitialAdEvent.Create());

        Assert.Equal(Enumerable.Repeat("editor", expectedEditorCalls), outcomes);
    }

    [Fact]
    public void Without_a_toast_window_the_message_goes_to_the_log()
    {
        UseDeveloperMode(true);
        var bridge = StartBridge();
        bridge.ShowToast = null;
        bridge.EditorAdIsReady = false;

        EventManager.Send(IsRewardedAdReadyEvent.Create(_ => { }));

        Assert.Equal(1, CountLines(LogLevel.Info, "Ad is not ready!"));
    }

    [Fact]
    public void A_destroyed_bridge_no_longer_answers()
    {
        UseDeveloperMode(true);
        var bridge = StartBridge();
        var answers = 0;

        Engine.Core.EngineObject.DestroyImmediate(bridge.SceneObject);
        EventManager.Send(IsRewardedAdReadyEvent.Create(_ => answers++));

        Assert.Equal(0, answers);
    }

    private FrameworkSystem StartBridge()
    {
        FrameworkSystem? bridge = null;
        LoadScene(() =>
        {
            Place<Velk>();
            bridge = Place<FrameworkSystem>();
        });
        bridge!.ShowToast = toasts.Add;
        return bridge;
    }

    private void UseDeveloperMode(bool on) =>
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, DeveloperMode = on });

    private List<(string Name, int? Level)> Reported() => [.. analytics.Events.Select(e => (e.Name, e.Level))];
}
