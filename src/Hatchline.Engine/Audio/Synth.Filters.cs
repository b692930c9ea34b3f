/*
 * Filters a clip by running a recursive difference equation over a copy of its samples, so the
 * input clip stays unchanged. The two one-pole methods share one loop, which tracks the low part
 * and outputs either it or what remains after subtracting it. Both paths reject a frequency
 * outside 0 to half the sample rate before computing coefficients. Samples are interleaved, so
 * each channel is walked with its own stride and starts from zeroed history.
 */
namespace Hatchline.Engine.Audio;

public static partial class Synth
{
    /// <summary>A gentle one-pole low-pass (6 dB per octave above <paramref name="cutoff"/> Hz): takes the edge off.</summary>
    public static AudioClip OnePoleLowPass(AudioClip clip, float cutoff) => OnePole(clip, cutoff, highPass: false);

    /// <summary>A gentle one-pole high-pass (6 dB per octave below <paramref name="cutoff"/> Hz): thins out rumble.</summary>
    public static AudioClip OnePoleHighPass(AudioClip clip, float cutoff) => OnePole(clip, cutoff, highPass: true);

    /// <summary>A two-pole filter (12 dB per octave) around <paramref name="frequency"/> Hz; Q 0.707 is flat, higher Q rings.</summary>
    public static AudioClip Biquad(AudioClip clip, BiquadType type, float frequency, float q = 0.7071f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        RequireFrequency(frequency, clip.SampleRate, nameof(frequency));
        // Negated so that NaN is refused too; zero would divide by zero in alpha.
        if (!(q > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(q), q, "Q must be above 0.");
        }

        var w0 = 2.0 * Math.PI * frequency / clip.SampleRate;
        var cos = Math.Cos(w0);
        var alpha = Math.Sin(w0) / (2.0 * q);
        var (b0, b1, b2) = type switch
        {
            BiquadType.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            BiquadType.BandPass => (alpha, 0.0, -alpha),
            _ => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
        };
        // Dividing by a0 lets the loop omit it. Low-pass at a quarter of the sample rate with Q
        // 0.7071: b is about 0.293, 0.586, 0.293, a1 about 0 and a2 0.172, so a constant input
        // keeps gain 1.
        var a0 = 1 + alpha;
        var a1 = -2 * cos / a0;
        var a2 = (1 - alpha) / a0;
        b0 /= a0;
        b1 /= a0;
        b2 /= a0;

        var samples = clip.Samples.ToArray();
        for (var channel = 0; channel < clip.Channels; channel++)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (var i = channel; i < samples.Length; i += clip.Channels)
            {
                double x = samples[i];
                var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
                x2 = x1;
                x1 = x;
                y2 = y1;
                y1 = y;
                samples[i] = (float)y;
            }
        }

        return AudioClip.Adopt(clip.Name, samples, clip.Channels, clip.SampleRate);
    }

    private static AudioClip OnePole(AudioClip clip, float cutoff, bool highPass)
    {
        ArgumentNullException.ThrowIfNull(clip);
        RequireFrequency(cutoff, clip.SampleRate, nameof(cutoff));
        // Share of the gap closed per sample: 1000 Hz at 48000 Hz gives about 0.123.
        var coefficient = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / clip.SampleRate);
        var samples = clip.Samples.ToArray();
        for (var channel = 0; channel < clip.Channels; channel++)
        {
            var low = 0.0;
            for (var i = channel; i < samples.Length; i += clip.Channels)
            {
                low += coefficient * (samples[i] - low);
                samples[i] = (float)(highPass ? samples[i] - low : low);
            }
        }

        return AudioClip.Adopt(clip.Name, samples, clip.Channels, clip.SampleRate);
    }
}
