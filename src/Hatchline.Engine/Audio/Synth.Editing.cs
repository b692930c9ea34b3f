namespace Hatchline.Engine.Audio;

public static partial class Synth
{
    /// <summary>All clips summed from their start; as long as the longest. Clips must share a sample rate.</summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<AudioClip> clips)
    {
        var placements = new ClipPlacement[clips.Length];
        var length = 0f;
        for (var i = 0; i < clips.Length; i++)
        {
            ArgumentNullException.ThrowIfNull(clips[i]);
            placements[i] = new ClipPlacement(clips[i], 0f);
            length = Math.Max(length, clips[i].Length);
        }

        return Arrange(name, length, wrap: false, placements);
    }

    /// <summary>
    /// Places clips on a timeline <paramref name="length"/> seconds long. With <paramref name="wrap"/>, whatever
    /// runs past the end continues at the start, so notes ringing over the loop point make a seamless
    /// loop; without it, it is cut. Clips must share a sample rate; the result is stereo if any clip is.
    /// </summary>
    public static AudioClip Arrange(string name, float length, bool wrap, params ReadOnlySpan<ClipPlacement> placements)
    {
        if (placements.IsEmpty)
        {
            throw new ArgumentException("Arrange at least one clip.", nameof(placements));
        }

        var sampleRate = placements[0].Clip.SampleRate;
        var channels = 1;
        foreach (var placement in placements)
        {
            ArgumentNullException.ThrowIfNull(placement.Clip);
            if (placement.Clip.SampleRate != sampleRate)
            {
                throw new ArgumentException("Arranged clips must share one sample rate.", nameof(placements));
            }

            channels = Math.Max(channels, placement.Clip.Channels);
        }

        var frames = FrameCount(length, sampleRate);
        var samples = new float[frames * channels];
        foreach (var placement in placements)
        {
            var clip = placement.Clip;
            var data = clip.Samples;
            var start = (long)Math.Round(placement.Offset * (double)sampleRate);
            for (var f = 0; f < clip.FrameCount; f++)
            {
                var target = start + f;
                if (wrap && frames > 0)
                {
                    target = ((target % frames) + frames) % frames;
                }
                else if (target < 0 || target >= frames)
                {
                    continue;
                }

                for (var c = 0; c < channels; c++)
                {
                    var source = clip.Channels == 1 ? f : (f * 2) + c;
                    samples[(target * channels) + c] += data[source] * placement.Gain;
                }
            }
        }

        return AudioClip.Adopt(name, samples, channels, sampleRate);
    }

    /// <summary>Every sample times <paramref name="gain"/>.</summary>
    public static AudioClip Gain(AudioClip clip, float gain)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples.ToArray();
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return AudioClip.Adopt(clip.Name, samples, clip.Channels, clip.SampleRate);
    }

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var loudest = 0f;
        foreach (var sample in clip.Samples)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        return Gain(clip, loudest > 0f ? peak / loudest : 1f);
    }

    /// <summary>Loudness rising and falling <paramref name="rate"/> times a second by up to <paramref name="depth"/> (0 to 1): flutter, grain.</summary>
    public static AudioClip Tremolo(AudioClip clip, float rate, float depth)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples.ToArray();
        var amount = Math.Clamp(depth, 0f, 1f);
        for (var f = 0; f < clip.FrameCount; f++)
        {
            var wobble = 0.5f + (0.5f * MathF.Cos(MathF.Tau * rate * f / clip.SampleRate));
            var gain = 1f - (amount * (1f - wobble));
            for (var c = 0; c < clip.Channels; c++)
            {
                samples[(f * clip.Channels) + c] *= gain;
            }
        }

        return AudioClip.Adopt(clip.Name, samples, clip.Channels, clip.SampleRate);
    }

    /// <summary>
    /// Makes a clip loop without a click: its last <paramref name="crossfade"/> seconds fade out over a fade-in
    /// of its first ones, and the result is that much shorter. Made for noise beds such as a pencil scratch.
    /// </summary>
    public static AudioClip CrossfadeLoop(AudioClip clip, float crossfade)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var fade = FrameCount(crossfade, clip.SampleRate);
        if (fade <= 0 || fade * 2 > clip.FrameCount)
        {
            throw new ArgumentOutOfRangeException(nameof(crossfade), crossfade, "The crossfade must be longer than one sample and at most half the clip.");
        }

        var channels = clip.Channels;
        var frames = clip.FrameCount - fade;
        var data = clip.Samples;
        var samples = data[..(frames * channels)].ToArray();
        for (var f = 0; f < fade; f++)
        {
            // Equal-power curves keep the loudness even through the join of two unrelated noises.
            var t = (f + 0.5f) / fade;
            var fadeIn = MathF.Sin(t * MathF.PI / 2f);
            var fadeOut = MathF.Cos(t * MathF.PI / 2f);
            for (var c = 0; c < channels; c++)
            {
                var i = (f * channels) + c;
                samples[i] = (data[i] * fadeIn) + (data[((frames + f) * channels) + c] * fadeOut);
            }
        }

        return AudioClip.Adopt(clip.Name, samples, channels, clip.SampleRate);
    }
}
