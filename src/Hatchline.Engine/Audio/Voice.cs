namespace Hatchline.Engine.Audio;

/// <summary>
/// One clip playing in the mixer. The read position is fixed point (32 integer bits of frames, 32 bits
/// of fraction), so stepping sample by sample and jumping many frames at once land on the same position.
/// </summary>
internal struct Voice
{
    public const int FractionBits = 32;
    public const double FixedOne = 4294967296.0;

    public AudioSource? Source;
    public AudioClip? Clip;
    public bool IsMain;
    public bool IsPaused;
    public bool Loop;

    /// <summary>Stopped, and ramping to silence over one last mix; it belongs to no source any more.</summary>
    public bool IsFading;

    /// <summary>Volume scale of a one-shot; 1 for the main voice.</summary>
    public float Scale;

    public long Position;

    /// <summary>Position advance per output frame, signed: negative pitch plays backwards.</summary>
    public long Step;

    /// <summary>Start order, so that of two equally important voices the older one gives way.</summary>
    public long Order;

    /// <summary>No gain has been heard yet, so the first update starts at its target instead of ramping.</summary>
    public bool IsFresh;

    public float GainLeft;
    public float GainRight;
    public float TargetLeft;
    public float TargetRight;

    public readonly bool IsActive => Clip is not null;

    public readonly long EndPosition => (long)Clip!.FrameCount << FractionBits;
}
