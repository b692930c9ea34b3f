using Hatchline.Engine.Platform;

namespace Hatchline.TestSupport;

/// <summary>
/// A review service for tests. Steps end at once with the configured errors, or, with <see cref="CompleteAtOnce"/>
/// off, stay pending until <see cref="CompletePending"/>, so a test can watch a routine wait.
/// </summary>
public sealed class FakeReviewService : IReviewService
{
    private readonly List<ReviewOperation> pending = [];
    private readonly List<ReviewInfo> launched = [];
    private int requests;

    public ReviewErrorCode RequestError { get; set; }

    public ReviewErrorCode LaunchError { get; set; }

    public bool CompleteAtOnce { get; set; } = true;

    public int RequestCount => requests;

    /// <summary>The descriptions each launch was given, in call order.</summary>
    public IReadOnlyList<ReviewInfo> Launched => launched;

    public ReviewFlowRequest RequestReviewFlow()
    {
        requests++;
        var request = new ReviewFlowRequest();
        End(request);
        return request;
    }

    public ReviewFlowLaunch LaunchReviewFlow(ReviewInfo info)
    {
        launched.Add(info);
        var launch = new ReviewFlowLaunch();
        End(launch);
        return launch;
    }

    /// <summary>Ends every pending step with the errors configured now.</summary>
    public void CompletePending()
    {
        var waiting = pending.ToArray();
        pending.Clear();
        foreach (var operation in waiting)
        {
            Finish(operation);
        }
    }

    private void End(ReviewOperation operation)
    {
        if (CompleteAtOnce)
        {
            Finish(operation);
        }
        else
        {
            pending.Add(operation);
        }
    }

    private void Finish(ReviewOperation operation)
    {
        switch (operation)
        {
            case ReviewFlowRequest request when RequestError == ReviewErrorCode.NoError:
                request.Complete(new ReviewInfo($"fake-{requests}"));
                break;
            case ReviewFlowRequest request:
                request.Fail(RequestError);
                break;
            case ReviewFlowLaunch launch when LaunchError == ReviewErrorCode.NoError:
                launch.Complete();
                break;
            default:
                operation.Fail(LaunchError);
                break;
        }
    }
}
