using Hatchline.Engine.Routines;

namespace Hatchline.Engine.Core;

/// <summary>
/// A load or unload that completes on a later frame. Frame routines can yield it to wait for it;
/// <see cref="Completed"/> runs once, when it is done.
/// </summary>
public class AsyncOperation : IRoutineWait
{
    private Action<AsyncOperation>? completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1; 1 once done.</summary>
    public float Progress { get; protected set; }

    long IRoutineWait.WaitToken => 0;

    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (IsDone)
            {
                value?.Invoke(this);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    bool IRoutineWait.IsWaitOver(long token) => IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var callbacks = completed;
        completed = null;
        callbacks?.Invoke(this);
    }

    internal void Report(float progress) => Progress = Math.Clamp(progress, 0f, 0.99f);
}
