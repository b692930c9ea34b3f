using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;
using Hatchline.RateUs;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.RateUs;

public sealed class DesktopReviewServiceTests : FrameworkTest
{
    private readonly RecordingAnalyticsService analytics = new();
    private readonly DesktopReviewService service;
    private int dialogsMade;

    public DesktopReviewServiceTests()
    {
        Analytics.Current = analytics;
        service = new DesktopReviewService(new Template<RatingDialog>("RatingDialog", () =>
        {
            dialogsMade++;
            var dialog = new SceneObject("RatingDialog");
            dialog.AddComponent<RatingDialog>();
            return dialog;
        }));
        LoadScene(() => { });
    }

    public static TheoryData<Action<RatingDialog>, string, string?> Answers() => new()
    {
        { dialog => dialog.Rate(1), "rated", "1" },
        { dialog => dialog.Rate(5), "rated", "5" },
        { dialog => dialog.NotNow(), "not_now", null },
        { EngineObject.DestroyImmediate, "dismissed", null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_launch_waits_for_the_player_and_logs_the_answer(Action<RatingDialog> answer, string expectedAnswer, string? expectedStars)
    {
        var launch = Launch();
        Frames(2, 0.02f);
        var dialog = EngineObject.FindFirst<RatingDialog>()!;
        Assert.False(launch.IsDone);

        answer(dialog);
        Frames(1, 0.02f);

        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        Assert.False(EngineObject.IsAlive(dialog));
        var recorded = Assert.Single(analytics.Events);
        Assert.Equal(DesktopReviewService.AnswerEvent, recorded.Name);
        Assert.Equal(expectedAnswer, recorded.Fields!["answer"]);
        Assert.Equal(expectedStars, recorded.Fields.TryGetValue("stars", out var stars) ? stars : null);
    }

    [Fact]
    public void The_rate_us_routine_opens_the_dialog_and_ends_without_error_when_the_player_answers()
    {
        ReviewService.Current = service;
        var handler = new SceneObject("RateUs").AddComponent<RateUsHandler>();

        handler.TryToShow();
        Frames(2, 0.02f);
        EngineObject.FindFirst<RatingDialog>()!.Rate(4);
        Frames(2, 0.02f);

        Assert.Equal(1, dialogsMade);
        Assert.Equal(0, Captured.Count(LogLevel.Error));
        Assert.Equal("4", Assert.Single(analytics.Events).Fields!["stars"]);
    }

    [Fact]
    public void Launches_made_while_the_dialog_is_open_share_it_and_its_one_answer()
    {
        var first = Launch();
        var second = Launch();

        EngineObject.FindFirst<RatingDialog>()!.Rate(3);

        Assert.Equal(1, dialogsMade);
        Assert.True(first.IsDone && second.IsDone);
        Assert.Single(analytics.Events);
    }

    [Fact]
    public void After_an_answer_the_next_launch_opens_a_new_dialog()
    {
        Launch();
        EngineObject.FindFirst<RatingDialog>()!.NotNow();
        Frames(1, 0.02f);

        var again = Launch();

        Assert.Equal(2, dialogsMade);
        Assert.False(again.IsDone);
    }

    [Fact]
    public void A_description_not_handed_out_or_already_launched_is_an_invalid_request()
    {
        var request = service.RequestReviewFlow();
        Assert.True(request.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        service.LaunchReviewFlow(request.Result!);

        var again = service.LaunchReviewFlow(request.Result!);
        var foreign = service.LaunchReviewFlow(new ReviewInfo("desktop-review-9"));

        Assert.Equal(ReviewErrorCode.InvalidRequest, again.Error);
        Assert.Equal(ReviewErrorCode.InvalidRequest, foreign.Error);
        Assert.Equal(1, dialogsMade);
    }

    [Fact]
    public void The_dialog_survives_a_scene_change()
    {
        var launch = Launch();

        SceneManager.LoadScene(SceneManager.ActiveScene!.Path);
        Frames(1, 0.02f);

        Assert.NotNull(EngineObject.FindFirst<RatingDialog>());
        Assert.False(launch.IsDone);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_rating_outside_one_to_five_stars_is_refused(int stars)
    {
        Launch();

        Assert.Throws<ArgumentOutOfRangeException>(() => EngineObject.FindFirst<RatingDialog>()!.Rate(stars));
    }

    private ReviewFlowLaunch Launch() => service.LaunchReviewFlow(service.RequestReviewFlow().Result!);
}
