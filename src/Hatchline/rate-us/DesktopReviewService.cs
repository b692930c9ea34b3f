using System.Globalization;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.RateUs;

/// <summary>
/// The desktop's review service: an in-game rating pop-up in the two steps of the platform's review flow.
/// A request prepares a flow at once; a launch with that flow's description opens the pop-up and ends
/// when the player has answered, without error whatever the answer. A description that this service did
/// not hand out, or one already launched, ends the launch with <see cref="ReviewErrorCode.InvalidRequest"/>;
/// a game without a pop-up system to show the dialog ends it with <see cref="ReviewErrorCode.InternalError"/>.
/// Launches made while the dialog is open wait for that same dialog. The answer goes to the analytics log
/// as <see cref="AnswerEvent"/>.
/// </summary>
public sealed class DesktopReviewService(Template<RatingPopUp> dialogTemplate) : IReviewService
{
    public const string AnswerEvent = "review_answer";

    private readonly Template<RatingPopUp> dialogTemplate = dialogTemplate ?? throw new ArgumentNullException(nameof(dialogTemplate));
    private readonly HashSet<string> prepared = new(StringComparer.Ordinal);
    private readonly List<ReviewFlowLaunch> waiting = [];
    private RatingPopUp? openDialog;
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

        if (!EngineObject.IsAlive(openDialog) && !Open())
        {
            launch.Fail(ReviewErrorCode.InternalError);
            return launch;
        }

        waiting.Add(launch);
        return launch;
    }

    private bool Open()
    {
        openDialog = Velk.GetSystem<PopUpSystem>()?.Create<RatingPopUp>(dialogTemplate);
        if (openDialog is not { } dialog)
        {
            return false;
        }

        dialog.Answered = OnAnswered;
        dialog.Show();
        return true;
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
