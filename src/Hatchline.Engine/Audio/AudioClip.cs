namespace Hatchline.Engine.Audio;

/// <summary>
/// Immutable PCM sound: float samples, interleaved left/right when stereo. Clips are shared by
/// reference, so any number of sources can play one at the same time.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 384000;

    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    internal float[] Data => samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>; values that are not finite become silence.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        Validate(samples.Length, channels, sampleRate);
        var copy = samples.ToArray();
        SanitizeNonFinite(copy);
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>Decodes a RIFF WAV file: PCM of 8, 16, 24 or 32 bits, or 32-bit float; mono or stereo.</summary>
    /// <exception cref="InvalidDataException">The data is not a WAV file in one of those encodings.</exception>
    public static AudioClip FromWav(byte[] data, string name = "")
    {
        ArgumentNullException.ThrowIfNull(data);
        return WavDecoder.Decode(data, name);
    }

    /// <inheritdoc cref="FromWav(byte[], string)"/>
    public static AudioClip FromWav(Stream stream, string name = "")
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return WavDecoder.Decode(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), name);
    }

    public override string ToString() => Name;

    /// <summary>Takes ownership of an array the caller filled and will not touch again.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int channels, int sampleRate)
    {
        Validate(samples.Length, channels, sampleRate);
        SanitizeNonFinite(samples);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    private static void Validate(int sampleCount, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        }

        if (sampleRate is < MinSampleRate or > MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The sample rate must lie between {MinSampleRate} and {MaxSampleRate} Hz.");
        }

        if (sampleCount % channels != 0)
        {
            throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(sampleCount));
        }
    }

    private static void SanitizeNonFinite(float[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            if (!float.IsFinite(values[i]))
            {
                values[i] = 0f;
            }
        }
    }
}
