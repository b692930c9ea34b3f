/*
 * Repeats the tap checks on the game's own rating pop-up, using the scene, service and input
 * helpers of `RatingTest`. Unlike a tap on the card, one outside it counts as an answer.
 */
using System.Numerics;
using Hatchline.Engine.UI;

namespace Hatchline.Tests.RateUs;

public sealed class RatingPopUpTemplateTests : RatingTest
{
    [Theory]
    [InlineData("Star1", "rated", "1")]
    [InlineData("Star4", "rated", "4")]
    [InlineData("NotNowButton", "not_now", null)]
    public void Tapping_a_star_or_not_now_answers_and_closes_the_dialog(string control, string expectedAnswer, string? expectedStars)
    {
        var launch = Launch();
        // 30 frames of 0.02 s give the pop-up 0.6 s to open before it is tapped.
        Frames(30, Step);

        Tap(OpenDialog!.Transform.Find("Panel")!.Find(control)!.SceneObject.GetComponent<LayoutRect>()!);
        Frames(2, Step);

        Assert.True(launch.IsDone);
        Assert.Null(OpenDialog);
        Assert.Equal((expectedAnswer, expectedStars), LoggedAnswer());
    }

    [Fact]
    public void A_tap_on_the_card_between_the_controls_answers_nothing_and_a_tap_beside_it_answers_not_now()
    {
        var launch = Launch();
        Frames(30, Step);
        var card = OpenDialog!.Transform.Find("Panel")!.SceneObject.GetComponent<LayoutRect>()!.GetScreenRect();

        // This point lies 10 units inside the card's edge, the next one 100 units beyond the
        // opposite edge.
        Tap(new Vector2(card.Center.X, card.Max.Y - 10f));
        Assert.False(launch.IsDone);

        Tap(new Vector2(card.Center.X, card.Min.Y - 100f));
        Assert.True(launch.IsDone);
        Assert.Equal(("not_now", null), LoggedAnswer());
    }
}
