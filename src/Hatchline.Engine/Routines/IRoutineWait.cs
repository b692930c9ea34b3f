namespace Hatchline.Engine.Routines;

/// <summary>
/// Something a frame routine can yield to wait on, such as a tween or a loading operation.
/// The routine takes <see cref="WaitToken"/> when it starts waiting and asks <see cref="IsWaitOver"/>
/// each frame, so a pooled object that was recycled meanwhile ends the wait instead of extending it.
/// </summary>
public interface IRoutineWait
{
    long WaitToken { get; }

    bool IsWaitOver(long token);
}
