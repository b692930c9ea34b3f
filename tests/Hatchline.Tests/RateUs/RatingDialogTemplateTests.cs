/*
 * Drives the dialog built by `RatingDialogTemplate` through the desktop review service, with
 * simulated mouse input. Each test launches a flow, runs a frame so that the dialog can be found
 * in the scene, then taps a control or casts a ray at the screen. The outcome is read from the
 * launch's `IsDone` and from the recording analytics service installed by the constructor.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.RateUs;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.RateUs;

public sealed class RatingDialogTemplateTests : FrameworkTest
{
    private readonly RecordingAnalyticsService analytics = new();
    private readonly DesktopReviewService service = new(RatingDialogTemplate.Create());

    public RatingDialogTemplateTests()
    {
        Analytics.Current = analytics;
        LoadScene(() => new SceneObject("Game").AddComponent<Canvas>().SortingOrder = 10);
    }

    [Theory]
    [InlineData("Star1", "rated", "1")]
    [InlineData("Star4", "rated", "4")]
    [InlineData("NotNow", "not_now", null)]
    public void Tapping_a_star_or_not_now_answers_and_closes_the_dialog(string control, string expectedAnswer, string? expectedStars)
    {
        // Reading `Result` at once requires the request to be complete when it returns; no frame
        // is run in between.
        var launch = service.LaunchReviewFlow(service.RequestReviewFlow().Result!);
        Frames(1, 0.02f);
        var dialog = EngineObject.FindFirst<RatingDialog>()!;

        Tap(dialog.Transform.Find("Panel")!.Find(control)!.SceneObject.GetComponent<LayoutRect>()!);

        Assert.True(launch.IsDone);
        Assert.False(EngineObject.IsAlive(dialog));
        // Exactly one event may be logged in total, so a tap that answered twice would fail here.
        var fields = Assert.Single(analytics.Events).Fields!;
        Assert.Equal(expectedAnswer, fields["answer"]);
        // A missing field reads as null, which is how "not_now" is told apart from a rating.
        Assert.Equal(expectedStars, fields.TryGetValue("stars", out var stars) ? stars : null);
    }

    [Fact]
    public void The_dimmed_screen_takes_taps_away_from_the_game_without_answering()
    {
        var launch = service.LaunchReviewFlow(service.RequestReviewFlow().Result!);
        Frames(1, 0.02f);

        var hit = EventSystem.Raycast(new Vector2(40f, 40f));

        Assert.Equal("Background", hit?.SceneObject.Name);
        Assert.False(launch.IsDone);
    }

    private static void Tap(LayoutRect rect)
    {
        // Press and release fall in different frames, so the input code sees both states; the
        // extra frame lets the dialog close.
        var point = rect.GetScreenRect().Center;
        InputFeed.SetMousePosition(point);
        InputFeed.SetMouseButton(0, true);
        Frames(1, 0.02f);
        InputFeed.SetMouseButton(0, false);
        Frames(2, 0.02f);
    }
}
