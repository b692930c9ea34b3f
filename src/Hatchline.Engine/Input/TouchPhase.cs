namespace Hatchline.Engine.Input;

/// <summary>What a touch did this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began = 0,

    /// <summary>The finger is down and moved since the previous frame.</summary>
    Moved = 1,

    /// <summary>The finger is down and did not move.</summary>
    Stationary = 2,

    /// <summary>The finger left the screen this frame; the touch is gone next frame.</summary>
    Ended = 3,

    /// <summary>The system took the touch away (focus lost); it is gone next frame.</summary>
    Canceled = 4,
}
