using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Publishing;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Tests.Framework.Systems;
using Hatchline.UI;

namespace Hatchline.Tests.Framework.Publishing;

public sealed class FrameworkSystemTests : FrameworkTest
{
    private static readonly LevelData Level = new() { Name = "Level" };

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the record starts empty.
    /// </summary>
    private readonly RecordingAnalyticsService analytics = new();

    public FrameworkSystemTests() => Analytics.Current = analytics;

    /// <summary>
    /// A request is sent from inside each progress step. Those at 25, 40 and 60 go unanswered, and
    /// only the one at 80 gets a reply, so by the last step the bridge must already be listening
    /// for requests.
    /// </summary>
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

    /// <summary>
    /// A win both reports the level and raises its number. If the level system handles it first,
    /// the current number is already 5 when the bridge reports, so the bridge must use the 4 it
    /// noted at load.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_level_is_reported_with_the_number_taken_at_its_load_and_the_next_one_starts_one_higher(bool levelSystemHearsTheWinFirst)
    {
        // Handlers run newest first: the system started last hears the win first.
        LevelSystem levels;
        if (levelSystemHearsTheWinFirst)
        {
            StartBridge();
            levels = Velk.GetSystem<LevelSystem>()!;
        }
        else
        {
            levels = Velk.GetSystem<LevelSystem>()!;
            StartBridge();
        }

        // The number starts at 1, so three increases make the first played level number 4.
        for (var i = 0; i < 3; i++)
        {
            levels.IncreaseLevel();
        }

        PlayLevel(won: true);
        // A loss does not raise the number, so its start and its failure both carry 5.
        PlayLevel(won: false);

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
        StartBridge();

        // No load event came first, so there is no noted number and the report falls back to 0.
        EventManager.Send(GamePlayingEvent.Create(new GamePlayingState()));

        Assert.Equal([(AnalyticsEvents.LevelStarted, 0)], Reported());
    }

    /// <summary>
    /// A null answer in a row means that no reply comes at all, which differs from the reply false.
    /// The toast appears only when developer mode replies false.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, null)]
    [InlineData(true, false, false, "Ad is not ready!")]
    [InlineData(false, true, null, null)]
    [InlineData(false, false, null, null)]
    public void An_ad_ready_request_is_answered_only_in_developer_mode(bool developerMode, bool adIsReady, bool? expectedAnswer, string? expectedToast)
    {
        UseDeveloperMode(developerMode);
        StartBridge().EditorAdIsReady = adIsReady;
        var answers = new List<bool>();

        EventManager.Send(IsRewardedAdReadyEvent.Create(answers.Add));

        Assert.Equal(expectedAnswer is { } answer ? [answer] : [], answers);
        // An empty array stands for no toast window, so one comparison covers both its presence
        // and its text.
        var toasts = EngineObject.FindFirst<ToastMessageWindow>() is { } toast ? new[] { toast.ToastText!.Text } : [];
        Assert.Equal(expectedToast is null ? [] : [expectedToast], toasts);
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
        // Callbacks may be null, and this request must pass without an exception in either mode.
        EventManager.Send(ShowRewardedVideoEvent.Create(null, null, null, null));
        EventManager.Send(ShowInterstitialAdEvent.Create());

        Assert.Equal(Enumerable.Repeat("editor", expectedEditorCalls), outcomes);
    }

    [Fact]
    public void A_destroyed_bridge_no_longer_reports_or_answers()
    {
        UseDeveloperMode(true);
        var bridge = StartBridge();
        var answers = 0;

        // Destroys at once instead of at the end of the frame, so the events below are sent when
        // the bridge is already gone.
        EngineObject.DestroyImmediate(bridge.SceneObject);
        EventManager.Send(IsRewardedAdReadyEvent.Create(_ => answers++));
        PlayLevel(won: true);

        Assert.Equal(0, answers);
        Assert.Empty(analytics.Events);
    }

    /// <summary>
    /// Builds the smallest scene the bridge needs. The toast template is there for the "Ad is not
    /// ready!" message, and the bridge is carried out of the callback through a local.
    /// </summary>
    private static FrameworkSystem StartBridge()
    {
        FrameworkSystem? bridge = null;
        LoadScene(() =>
        {
            Place<Velk>();
            Place<WindowSystem>().WindowTemplates.Add(ToastMessageWindowTemplate.Create());
            Place<LevelSystem>();
            bridge = Place<FrameworkSystem>();
        });
        return bridge!;
    }

    /// <summary>
    /// Sends the events in playing order. The load must come first, because that is when the bridge
    /// notes the level number used by the later reports.
    /// </summary>
    private static void PlayLevel(bool won)
    {
        EventManager.Send(LevelLoadedEvent.Create(Level, null));
        EventManager.Send(GamePlayingEvent.Create(new GamePlayingState()));
        if (won)
        {
            EventManager.Send(GameWonEvent.Create(new GameWonState()));
        }
        else
        {
            EventManager.Send(GameFailedEvent.Create(new GameFailedState()));
        }
    }

    /// <summary>
    /// Replaces the application options as a whole, so the test's data folder has to be passed
    /// again. Tests call it before StartBridge.
    /// </summary>
    private void UseDeveloperMode(bool on) =>
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, DeveloperMode = on });

    private List<(string Name, int? Level)> Reported() => [.. analytics.Events.Select(e => (e.Name, e.Level))];
}
