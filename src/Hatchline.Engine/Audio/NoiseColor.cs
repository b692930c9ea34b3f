namespace Hatchline.Engine.Audio;

/// <summary>Noise spectra of <see cref="Synth.Noise"/>.</summary>
public enum NoiseColor
{
    /// <summary>Equal energy at every frequency: hiss.</summary>
    White,

    /// <summary>Falling 3 dB per octave: softer, like rain or paper.</summary>
    Pink,

    /// <summary>Falling 6 dB per octave: a low rumble.</summary>
    Brown,
}
