namespace Hatchline.Engine.Audio;

/// <summary>Responses of <see cref="Synth.Biquad"/> (12 dB per octave).</summary>
public enum BiquadType
{
    LowPass,
    HighPass,

    /// <summary>Passes a band around the frequency at unity gain; a higher Q narrows it.</summary>
    BandPass,
}
