using Hatchline.Engine.Audio;

namespace Hatchline.Content.Sounds;

/// <summary>The few sample operations the game's sounds need beyond <see cref="Synth"/>.</summary>
internal static class SampleShaping
{
    /// <summary>Each frame of a mono <paramref name="clip"/> times the same frame of <paramref name="gain"/>.</summary>
    public static AudioClip Modulate(AudioClip clip, ReadOnlySpan<float> gain)
    {
        var samples = clip.Samples.ToArray();
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain[i];
        }

        return AudioClip.Create(clip.Name, samples, 1, clip.SampleRate);
    }

    /// <summary>Two mono clips of one length as the left and right of a stereo clip.</summary>
    public static AudioClip Stereo(string name, AudioClip left, AudioClip right)
    {
        var l = left.Samples;
        var r = right.Samples;
        var samples = new float[l.Length * 2];
        for (var i = 0; i < l.Length; i++)
        {
            samples[2 * i] = l[i];
            samples[(2 * i) + 1] = r[i];
        }

        return AudioClip.Create(name, samples, 2, left.SampleRate);
    }

    /// <summary>A mono clip placed between the speakers: −1 left, 1 right, with equal power across.</summary>
    public static AudioClip Pan(AudioClip mono, float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return Stereo(mono.Name, Synth.Gain(mono, MathF.Cos(angle)), Synth.Gain(mono, MathF.Sin(angle)));
    }

    /// <summary>Scales the clip to a root-mean-square level, which is how loud it feels rather than its loudest peak.</summary>
    public static AudioClip ToRms(AudioClip clip, float rms)
    {
        var sum = 0.0;
        foreach (var sample in clip.Samples)
        {
            sum += sample * (double)sample;
        }

        var current = Math.Sqrt(sum / Math.Max(1, clip.Samples.Length));
        return current > 0 ? Synth.Gain(clip, (float)(rms / current)) : clip;
    }

    /// <summary>Samples of a clip peak-normalised to ±1, for use as a control signal.</summary>
    public static float[] Unit(AudioClip clip) => Synth.Normalize(clip, 1f).Samples.ToArray();
}
