/*
 * Checks the desktop review service through its rating dialog: a launch opens the pop-up, stays
 * unfinished until the player answers or the pop-up goes away, and then logs the outcome. The
 * service, the launches and the logged answers are reached through members inherited from
 * RatingTest. The tests step frames by hand between a launch, the answer and the checks.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.RateUs;

namespace Hatchline.Tests.RateUs;

public sealed class DesktopReviewServiceTests : RatingTest
{
    /// <summary>
    /// Each row gives an answer, the name logged for it and the stars. A tap on the background
    /// counts as not now, while destroying the pop-up unanswered counts as dismissed; stars are
    /// logged only for a rating.
    /// </summary>
    public static TheoryData<Action<RatingPopUp>, string, string?> Answers() => new()
    {
        { dialog => dialog.Rate(1), "rated", "1" },
        { dialog => dialog.Rate(5), "rated", "5" },
        { dialog => dialog.NotNow(), "not_now", null },
        { dialog => dialog.OnBackgroundTap(), "not_now", null },
        { EngineObject.DestroyImmediate, "dismissed", null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_launch_waits_for_the_player_and_logs_the_answer(Action<RatingPopUp> answer, string expectedAnswer, string? expectedStars)
    {
        var launch = Launch();
        Frames(30, Step);
        var dialog = OpenDialog!;
        Assert.True(dialog.IsVisible);
        Assert.False(launch.IsDone);

        answer(dialog);
        Frames(3, Step);

        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        Assert.False(EngineObject.IsAlive(dialog));
        Assert.Equal((expectedAnswer, expectedStars), LoggedAnswer());
    }

    [Fact]
    public void The_rate_us_routine_opens_the_dialog_and_ends_without_error_when_the_player_answers()
    {
        ReviewService.Current = Service;
        var handler = new SceneObject("RateUs").AddComponent<RateUsHandler>();

        handler.TryToShow();
        Frames(2, Step);
        OpenDialog!.Rate(4);
        Frames(2, Step);

        Assert.Equal(0, Captured.Count(LogLevel.Error));
        Assert.Equal(("rated", "4"), LoggedAnswer());
    }

    [Fact]
    public void Launches_made_while_the_dialog_is_open_share_it_and_its_one_answer()
    {
        var first = Launch();
        var second = Launch();
        Frames(1, Step);

        Assert.Single(Velk.GetSystem<WindowSystem>()!.Windows.OfType<RatingPopUp>());
        OpenDialog!.Rate(3);

        // Both launches are done as soon as the stars are chosen, with no frame stepped in
        // between.
        Assert.True(first.IsDone && second.IsDone);
        Assert.Single(Recorded.Events);
    }

    [Fact]
    public void After_an_answer_the_next_launch_opens_a_new_dialog()
    {
        Launch();
        Frames(1, Step);
        var answered = OpenDialog!;
        answered.NotNow();

        var again = Launch();
        Frames(3, Step);

        Assert.False(again.IsDone);
        Assert.NotSame(answered, OpenDialog);
        // Needed beside the check above, which would also pass if no dialog were open.
        Assert.NotNull(OpenDialog);
    }

    [Fact]
    public void A_description_not_handed_out_or_already_launched_is_an_invalid_request()
    {
        var request = Service.RequestReviewFlow();
        Assert.True(request.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        // The first launch uses up the description, so the same one is refused the second time.
        // The one built by hand below was never handed out by this service.
        Service.LaunchReviewFlow(request.Result!);

        var again = Service.LaunchReviewFlow(request.Result!);
        var foreign = Service.LaunchReviewFlow(new ReviewInfo("desktop-review-9"));

        Assert.Equal(ReviewErrorCode.InvalidRequest, again.Error);
        Assert.Equal(ReviewErrorCode.InvalidRequest, foreign.Error);
    }

    /// <summary>
    /// These are the nearest values outside the range; 1 and 5 themselves are accepted in the
    /// answers above.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_rating_outside_one_to_five_stars_is_refused(int stars)
    {
        Launch();
        Frames(1, Step);

        Assert.Throws<ArgumentOutOfRangeException>(() => OpenDialog!.Rate(stars));
    }
}
