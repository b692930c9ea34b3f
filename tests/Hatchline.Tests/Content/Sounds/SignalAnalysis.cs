using System.Numerics;
using Hatchline.Engine.Audio;

namespace Hatchline.Tests.Content.Sounds;

/// <summary>Measurements that stand in for listening: levels, spectra, pitch and the joins of loops.</summary>
internal static class SignalAnalysis
{
    private const int WindowSize = 4096;
    private const int SeamWindowSize = 1024;

    /// <summary>The clip's channels averaged into one.</summary>
    public static float[] Mono(AudioClip clip)
    {
        var samples = clip.Samples;
        if (clip.Channels == 1)
        {
            return samples.ToArray();
        }

        var mono = new float[clip.FrameCount];
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] = (samples[2 * i] + samples[(2 * i) + 1]) / 2f;
        }

        return mono;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * (double)sample;
        }

        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    public static double Decibels(double level) => 20.0 * Math.Log10(level);

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    /// <summary>Power per frequency bin, averaged over Hann-windowed frames that overlap by half; bin k is k × rate ÷ 4096 Hz.</summary>
    public static double[] PowerSpectrum(ReadOnlySpan<float> samples)
    {
        var power = new double[WindowSize / 2];
        var frame = new Complex[WindowSize];
        for (var start = 0; start == 0 || start + WindowSize <= samples.Length; start += WindowSize / 2)
        {
            Transform(samples[start..], frame);
            for (var k = 0; k < power.Length; k++)
            {
                power[k] += frame[k].Magnitude * frame[k].Magnitude;
            }
        }

        return power;
    }

    /// <summary>The power-weighted mean frequency: where the sound's brightness sits.</summary>
    public static double SpectralCentroid(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = PowerSpectrum(samples);
        double weighted = 0, total = 0;
        for (var k = 0; k < power.Length; k++)
        {
            weighted += BinFrequency(k, sampleRate) * power[k];
            total += power[k];
        }

        return weighted / total;
    }

    /// <summary>The share of the power that lies between <paramref name="low"/> and <paramref name="high"/> Hz.</summary>
    public static double BandShare(ReadOnlySpan<float> samples, int sampleRate, double low, double high)
    {
        var power = PowerSpectrum(samples);
        double inside = 0, total = 0;
        for (var k = 0; k < power.Length; k++)
        {
            var frequency = BinFrequency(k, sampleRate);
            inside += frequency >= low && frequency < high ? power[k] : 0;
            total += power[k];
        }

        return inside / total;
    }

    /// <summary>The frequency of the strongest bin.</summary>
    public static double DominantFrequency(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = PowerSpectrum(samples);
        var best = 1;
        for (var k = 2; k < power.Length; k++)
        {
            best = power[k] > power[best] ? k : best;
        }

        return BinFrequency(best, sampleRate);
    }

    /// <summary>The share of the power from 200 Hz to 2.5 kHz whose nearest note belongs to the given pitch classes (0 = C).</summary>
    public static double PitchClassShare(ReadOnlySpan<float> samples, int sampleRate, IReadOnlySet<int> pitchClasses)
    {
        var power = PowerSpectrum(samples);
        double inside = 0, total = 0;
        for (var k = 1; k < power.Length; k++)
        {
            var frequency = BinFrequency(k, sampleRate);
            if (frequency is < 200 or > 2500)
            {
                continue;
            }

            var note = (int)Math.Round(69 + (12 * Math.Log2(frequency / 440)));
            inside += pitchClasses.Contains(((note % 12) + 12) % 12) ? power[k] : 0;
            total += power[k];
        }

        return inside / total;
    }

    /// <summary>
    /// The power above <paramref name="cutoff"/> Hz in a Hann-windowed stretch of 1024 frames centred on the loop
    /// point, heard as the loop plays round. A jump there spreads across every frequency, so it shows up as far
    /// more high-frequency power than the clip has anywhere else.
    /// </summary>
    public static double HighBandPowerAcrossSeam(ReadOnlySpan<float> samples, int sampleRate, double cutoff)
    {
        var joined = new float[SeamWindowSize];
        samples[^(SeamWindowSize / 2)..].CopyTo(joined);
        samples[..(SeamWindowSize / 2)].CopyTo(joined.AsSpan(SeamWindowSize / 2));
        return HighBandPower(joined, sampleRate, cutoff);
    }

    /// <summary>The largest power above <paramref name="cutoff"/> Hz of any stretch of 1024 frames inside the clip (overlapping by half).</summary>
    public static double MostHighBandPower(ReadOnlySpan<float> samples, int sampleRate, double cutoff)
    {
        var most = 0.0;
        for (var start = 0; start + SeamWindowSize <= samples.Length; start += SeamWindowSize / 2)
        {
            most = Math.Max(most, HighBandPower(samples.Slice(start, SeamWindowSize), sampleRate, cutoff));
        }

        return most;
    }

    /// <summary>The level of the <paramref name="frames"/> frames on either side of the loop point, heard as the loop plays round.</summary>
    public static double RmsAcrossSeam(ReadOnlySpan<float> samples, int frames)
    {
        var joined = new float[2 * frames];
        samples[^frames..].CopyTo(joined);
        samples[..frames].CopyTo(joined.AsSpan(frames));
        return Rms(joined);
    }

    /// <summary>The level of each successive window of <paramref name="frames"/> frames.</summary>
    public static double[] WindowLevels(ReadOnlySpan<float> samples, int frames)
    {
        var levels = new double[samples.Length / frames];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = Rms(samples.Slice(i * frames, frames));
        }

        return levels;
    }

    private static double BinFrequency(int bin, int sampleRate, int size = WindowSize) => bin * (double)sampleRate / size;

    private static double HighBandPower(ReadOnlySpan<float> window, int sampleRate, double cutoff)
    {
        var frame = new Complex[window.Length];
        Transform(window, frame);
        var power = 0.0;
        for (var k = 0; k < frame.Length / 2; k++)
        {
            power += BinFrequency(k, sampleRate, frame.Length) >= cutoff ? frame[k].Magnitude * frame[k].Magnitude : 0;
        }

        return power;
    }

    /// <summary>The spectrum of the first frames of <paramref name="samples"/> under a Hann window, zero-padded to the frame's size.</summary>
    private static void Transform(ReadOnlySpan<float> samples, Complex[] frame)
    {
        var size = frame.Length;
        for (var i = 0; i < size; i++)
        {
            var sample = i < samples.Length ? samples[i] : 0f;
            frame[i] = sample * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (size - 1))));
        }

        Fft(frame);
    }

    private static void Fft(Complex[] data)
    {
        var n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var i = 0; i < n; i += length)
            {
                var twiddle = Complex.One;
                for (var j = 0; j < length / 2; j++)
                {
                    var even = data[i + j];
                    var odd = data[i + j + (length / 2)] * twiddle;
                    data[i + j] = even + odd;
                    data[i + j + (length / 2)] = even - odd;
                    twiddle *= step;
                }
            }
        }
    }
}
