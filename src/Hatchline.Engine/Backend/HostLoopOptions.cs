namespace Hatchline.Engine.Backend;

/// <summary>What a host asks of <see cref="HostLoop"/>; the defaults step real-time frames until a quit.</summary>
public sealed record HostLoopOptions
{
    /// <summary>A fixed frame time in seconds for deterministic runs; none for the real frame time.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>End as a close does after this many frames; none to run until a quit or the backend's close.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Called once, right after the first frame has been presented.</summary>
    public Action? FirstFrameDrawn { get; init; }

    /// <summary>Called once after the last frame (also after a fault), before the run quits.</summary>
    public Action? FramesEnded { get; init; }
}
