namespace Hatchline.Engine.Audio;

/// <summary>How a positioned source fades with its distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minimum ÷ distance, held from the maximum distance on.</summary>
    Logarithmic = 0,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear = 1,

    /// <summary>The source's <see cref="RolloffCurve"/> over distance ÷ maximum distance.</summary>
    Custom = 2,
}
