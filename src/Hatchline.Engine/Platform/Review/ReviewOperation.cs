using Hatchline.Engine.Routines;

namespace Hatchline.Engine.Platform;

/// <summary>
/// A step of the review flow that a frame routine polls or yields on. It starts pending, and the service ends it
/// once, on the main thread, with <c>Complete</c> or <see cref="Fail"/>; after that <see cref="IsDone"/> stays true
/// and <see cref="Error"/> no longer changes.
/// </summary>
public abstract class ReviewOperation : IRoutineWait
{
    public bool IsDone { get; private set; }

    /// <summary><see cref="ReviewErrorCode.NoError"/> until the step fails.</summary>
    public ReviewErrorCode Error { get; private set; }

    /// <summary>Operations are never recycled, so one token serves every wait.</summary>
    public long WaitToken => 0;

    public bool IsWaitOver(long token) => IsDone;

    public void Fail(ReviewErrorCode error)
    {
        if (error == ReviewErrorCode.NoError)
        {
            throw new ArgumentOutOfRangeException(nameof(error), error, "A failure needs an error code.");
        }

        Finish();
        Error = error;
    }

    protected void Finish()
    {
        if (IsDone)
        {
            throw new InvalidOperationException("This review step has already ended.");
        }

        IsDone = true;
    }
}
