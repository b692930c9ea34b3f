using Hatchline.Engine.Audio;

namespace Hatchline.Content.Sounds;

/// <summary>
/// The interface's short sounds, each a few shaped tones: a soft wooden tap for buttons, a rising and a falling
/// two-note chime for switching on and off, and a small metallic ting for each step of a counting currency.
/// </summary>
internal static class InterfaceSounds
{
    private const float Peak = 0.7f;

    /// <summary>A tap: a tone that drops fast in pitch, an overtone, and a faint snap at the start.</summary>
    public static AudioClip ButtonClick()
    {
        var body = Synth.Sweep("body", Waveform.Sine, 1050f, 380f, 0.055f, Envelope.Pluck(0.05f, 0.0008f), 0.8f);
        var overtone = Synth.Sweep("overtone", Waveform.Triangle, 2300f, 900f, 0.03f, Envelope.Pluck(0.026f, 0.0005f), 0.16f);
        var click = Synth.Mix("ButtonClick", body, overtone, Snap(0.3f));
        return Synth.Normalize(Synth.OnePoleHighPass(click, 150f), Peak);
    }

    /// <summary>Two quick notes a fifth apart, going up: something has come on.</summary>
    public static AudioClip ToggleOn() => Chime("ToggleButtonEnabled", Synth.NoteFrequency(81), Synth.NoteFrequency(88), brightness: 6000f);

    /// <summary>The same notes going down, a little darker: something has gone off.</summary>
    public static AudioClip ToggleOff() => Chime("ToggleButtonDisabled", Synth.NoteFrequency(88), Synth.NoteFrequency(81), brightness: 3000f);

    /// <summary>A bright ting whose inharmonic partials, dying faster the higher they are, make it sound like a coin.</summary>
    public static AudioClip CurrencyTick()
    {
        const float fundamental = 2349.3f;
        const float length = 0.16f;
        var ting = Synth.Mix(
            "CurrencyUpdate",
            Synth.Tone("partial1", Waveform.Sine, fundamental, length, Envelope.Pluck(0.15f, 0.0008f), 0.5f),
            Synth.Tone("partial2", Waveform.Sine, fundamental * 2.32f, length, Envelope.Pluck(0.07f, 0.0008f), 0.2f),
            Synth.Tone("partial3", Waveform.Sine, fundamental * 4.25f, length, Envelope.Pluck(0.03f, 0.0008f), 0.08f),
            Snap(0.12f));
        return Synth.Normalize(ting, Peak * 0.85f);
    }

    private static AudioClip Chime(string name, float first, float second, float brightness)
    {
        const float gap = 0.07f;
        var chime = Synth.Arrange(
            name,
            gap + 0.13f,
            wrap: false,
            new ClipPlacement(Note(first), 0f),
            new ClipPlacement(Note(second), gap, 0.85f),
            new ClipPlacement(Snap(0.15f), 0f));
        return Synth.Normalize(Synth.OnePoleLowPass(chime, brightness), Peak);
    }

    /// <summary>A rounded note: a sine with a quieter triangle for body, struck and fading.</summary>
    private static AudioClip Note(float frequency)
    {
        const float length = 0.13f;
        var envelope = Envelope.Pluck(0.12f, 0.003f);
        return Synth.Mix(
            "note",
            Synth.Tone("sine", Waveform.Sine, frequency, length, envelope, 0.6f),
            Synth.Tone("body", Waveform.Triangle, frequency, length, envelope, 0.15f));
    }

    /// <summary>A few milliseconds of bright noise: the mechanical edge of a press.</summary>
    private static AudioClip Snap(float level)
    {
        var noise = Synth.Noise("snap", NoiseColor.White, 0.006f, Envelope.Pluck(0.005f, 0.0002f), level, seed: 3);
        return Synth.Biquad(noise, BiquadType.BandPass, 4200f, 1.2f);
    }
}
