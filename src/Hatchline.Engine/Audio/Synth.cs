namespace Hatchline.Engine.Audio;

/// <summary>
/// Makes clips in code: oscillators and noise shaped by envelopes, filters, and editing (mixing,
/// arranging, gain, normalising, seamless loops). Every helper returns a new clip and leaves its input
/// alone; results are mono unless an input was stereo. Generation is deterministic: the same call
/// always gives the same samples.
/// </summary>
public static partial class Synth
{
    public const int DefaultSampleRate = AudioOutput.SampleRate;

    /// <summary>The frequency of a MIDI note number: 69 is A4 at 440 Hz, 60 is middle C.</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A steady tone of <paramref name="frequency"/> Hz lasting <paramref name="duration"/> seconds.</summary>
    public static AudioClip Tone(string name, Waveform waveform, float frequency, float duration, Envelope envelope, float amplitude = 0.5f, int sampleRate = DefaultSampleRate) =>
        Sweep(name, waveform, frequency, frequency, duration, envelope, amplitude, sampleRate);

    /// <summary>A tone gliding from <paramref name="startFrequency"/> to <paramref name="endFrequency"/> evenly in pitch (exponentially in Hz).</summary>
    public static AudioClip Sweep(string name, Waveform waveform, float startFrequency, float endFrequency, float duration, Envelope envelope, float amplitude = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var frames = FrameCount(duration, sampleRate);
        RequireFrequency(startFrequency, sampleRate, nameof(startFrequency));
        RequireFrequency(endFrequency, sampleRate, nameof(endFrequency));
        var samples = new float[frames];
        var ratio = Math.Log(endFrequency / (double)startFrequency);
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var progress = frames > 1 ? i / (double)(frames - 1) : 0.0;
            var increment = startFrequency * Math.Exp(ratio * progress) / sampleRate;
            var time = i / (float)sampleRate;
            samples[i] = Oscillate(waveform, (float)phase, (float)increment) * envelope.Evaluate(time, duration) * amplitude;
            phase += increment;
            phase -= Math.Floor(phase);
        }

        return AudioClip.Adopt(name, samples, 1, sampleRate);
    }

    /// <summary>Noise of the given colour, peak-normalised to <paramref name="amplitude"/> before the envelope; <paramref name="seed"/> picks the pattern.</summary>
    public static AudioClip Noise(string name, NoiseColor color, float duration, Envelope envelope, float amplitude = 0.5f, uint seed = 1, int sampleRate = DefaultSampleRate)
    {
        var frames = FrameCount(duration, sampleRate);
        var samples = new float[frames];
        var state = seed == 0 ? 0x9E3779B9u : seed;
        float b0 = 0f, b1 = 0f, b2 = 0f, b3 = 0f, b4 = 0f, b5 = 0f, b6 = 0f, brown = 0f;
        var peak = 0f;
        for (var i = 0; i < frames; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            float value;
            switch (color)
            {
                case NoiseColor.Pink:
                    // A sum of one-pole filters whose slopes add up to −3 dB per octave across the audible band.
                    b0 = (0.99886f * b0) + (white * 0.0555179f);
                    b1 = (0.99332f * b1) + (white * 0.0750759f);
                    b2 = (0.96900f * b2) + (white * 0.1538520f);
                    b3 = (0.86650f * b3) + (white * 0.3104856f);
                    b4 = (0.55000f * b4) + (white * 0.5329522f);
                    b5 = (-0.7616f * b5) - (white * 0.0168980f);
                    value = b0 + b1 + b2 + b3 + b4 + b5 + b6 + (white * 0.5362f);
                    b6 = white * 0.115926f;
                    break;
                case NoiseColor.Brown:
                    // Integrated white noise with a slight leak so it never drifts away from zero.
                    brown = (brown + (0.02f * white)) / 1.02f;
                    value = brown;
                    break;
                default:
                    value = white;
                    break;
            }

            samples[i] = value;
            peak = Math.Max(peak, Math.Abs(value));
        }

        var scale = peak > 0f ? amplitude / peak : 0f;
        for (var i = 0; i < frames; i++)
        {
            samples[i] *= scale * envelope.Evaluate(i / (float)sampleRate, duration);
        }

        return AudioClip.Adopt(name, samples, 1, sampleRate);
    }

    private static float Oscillate(Waveform waveform, float phase, float increment)
    {
        switch (waveform)
        {
            case Waveform.Triangle:
                return phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - (4f * phase) : (4f * phase) - 4f;
            case Waveform.Square:
                var square = phase < 0.5f ? 1f : -1f;
                var falling = phase + 0.5f;
                return square + PolyBlep(phase, increment) - PolyBlep(falling - MathF.Floor(falling), increment);
            case Waveform.Saw:
                // Shifted half a cycle so the wave starts at zero rather than on its jump.
                var shifted = phase + 0.5f;
                shifted -= MathF.Floor(shifted);
                return (2f * shifted) - 1f - PolyBlep(shifted, increment);
            default:
                return MathF.Sin(phase * MathF.Tau);
        }
    }

    /// <summary>Smooths a unit jump over one sample on each side, which removes most aliasing of hard edges.</summary>
    private static float PolyBlep(float phase, float increment)
    {
        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - (t * t) - 1f;
        }

        if (phase > 1f - increment)
        {
            var t = (phase - 1f) / increment;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private static int FrameCount(float duration, int sampleRate)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more.");
        }

        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The sample rate must lie between {AudioClip.MinSampleRate} and {AudioClip.MaxSampleRate} Hz.");
        }

        return (int)Math.Round(duration * (double)sampleRate);
    }

    private static void RequireFrequency(float frequency, int sampleRate, string parameter)
    {
        if (!(frequency > 0f) || frequency >= sampleRate / 2f)
        {
            throw new ArgumentOutOfRangeException(parameter, frequency, "A frequency lies above 0 and below half the sample rate.");
        }
    }
}
