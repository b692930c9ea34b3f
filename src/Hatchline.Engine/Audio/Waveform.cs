namespace Hatchline.Engine.Audio;

/// <summary>Oscillator shapes of <see cref="Synth"/>; square and saw are band-limited so high notes stay clean.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
