/*
 * Gives rating pop-up tests their scene, services and input helpers. A derived test calls
 * `Launch`, runs frames until the pop-up is up, taps through `Tap`, and reads the outcome from
 * `OpenDialog` and `LoggedAnswer`.
 */
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.RateUs;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.RateUs;

/// <summary>A scene with the permanent canvas and the pop-up system, and the desktop review service with the game's rating pop-up.</summary>
public abstract class RatingTest : FrameworkTest
{
    protected const float Step = 0.02f;

    protected RatingTest()
    {
        Analytics.Current = Recorded;
        LoadScene(() =>
        {
            Place<Velk>();
            Place<WindowSystem>().WindowTemplates.Add(StaticMainCanvasTemplate.Create());
            Place<PopUpSystem>();
        });
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the recorder exists when it is
    /// made the current analytics service.
    /// </summary>
    protected RecordingAnalyticsService Recorded { get; } = new();

    protected DesktopReviewService Service { get; } = new(RatingPopUpTemplate.Create());

    protected static RatingPopUp? OpenDialog => EngineObject.FindFirst<RatingPopUp>();

    /// <summary>
    /// The request has to finish within the call, since its result is read without running a frame.
    /// </summary>
    protected ReviewFlowLaunch Launch() => Service.LaunchReviewFlow(Service.RequestReviewFlow().Result!);

    /// <summary>The one answer logged so far: its choice and its stars (none unless rated).</summary>
    protected (string Answer, string? Stars) LoggedAnswer()
    {
        // Events with other names are ignored, but a second answer, or none, fails the assertion.
        var fields = Assert.Single(Recorded.Events, e => e.Name == DesktopReviewService.AnswerEvent).Fields!;
        return (fields["answer"], fields.TryGetValue("stars", out var stars) ? stars : null);
    }

    protected static void Tap(LayoutRect rect) => Tap(rect.GetScreenRect().Center);

    /// <summary>
    /// The button is held for one frame and released for another, so each tap advances the scene by
    /// two frames, 0.04 s.
    /// </summary>
    protected static void Tap(System.Numerics.Vector2 point)
    {
        InputFeed.SetMousePosition(point);
        InputFeed.SetMouseButton(0, true);
        Frames(1, Step);
        InputFeed.SetMouseButton(0, false);
        Frames(1, Step);
    }
}
