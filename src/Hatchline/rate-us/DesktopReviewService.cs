using System.Globalization;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.RateUs;

/// <summary>
/// The desktop's review service: an in-game rating dialog in the two steps of the platform's review flow.
/// A request prepares a flow at once; a launch with that flow's description opens the dialog and ends
/// when the player has answered, without error whatever the answer. A description that this service did
/// not hand out, or one already launched, ends the launch with <see cref="ReviewErrorCode.InvalidRequest"/>.
/// Launches made while the dialog is open wait for that same dialog. The answer goes to the analytics log
/// as <see cref="AnswerEvent"/>.
/// </summary>
public sealed class DesktopReviewService(Template<RatingDialog> dialogTemplate) : IReviewService
{
    public const string AnswerEvent = "review_answer";

    private readonly Template<RatingDialog> dialogTemplate = dialogTemplate ?? throw new ArgumentNullException(nameof(dialogTemplate));
    private readonly HashSet<string> prepared = new(StringComparer.Ordinal);
    private readonly List<ReviewFlowLaunch> waiting = [];
    private RatingDialog? openDialog;
    private int flowCount;

    public ReviewFlowRequest RequestReviewFlow()
    {
        var flowId = "desktop-review-" + (++flowCount).ToString(CultureInfo.InvariantCulture);
        prepared.Add(flowId);
        var request = new ReviewFlowRequest();
        request.Complete(new ReviewInfo(flowId));
        return request;
    }

    public ReviewFlowLaunch LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var launch = new ReviewFlowLaunch();
        if (!prepared.Remove(info.FlowId))
        {
            launch.Fail(ReviewErrorCode.InvalidRequest);
            return launch;
        }

        waiting.Add(launch);
        if (!EngineObject.IsAlive(openDialog))
        {
            openDialog = Open();
        }

        return launch;
    }

    private RatingDialog Open()
    {
        var dialog = dialogTemplate.Instantiate();

        // Above the level: a reload of the game scene must not cut the question off.
        EngineObject.DontDestroyOnLoad(dialog.SceneObject);
        dialog.Answered = OnAnswered;
        return dialog;
    }

    private void OnAnswered(RatingAnswer answer)
    {
        openDialog = null;
        Analytics.Record(AnswerEvent, Fields(answer));

        var launches = waiting.ToArray();
        waiting.Clear();
        foreach (var launch in launches)
        {
            launch.Complete();
        }
    }

    private static Dictionary<string, string> Fields(RatingAnswer answer)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["answer"] = answer.Choice switch
            {
                RatingChoice.Rated => "rated",
                RatingChoice.NotNow => "not_now",
                _ => "dismissed",
            },
        };
        if (answer.Choice == RatingChoice.Rated)
        {
            fields["stars"] = answer.Stars.ToString(CultureInfo.InvariantCulture);
        }

        return fields;
    }
}
