using Hatchline.Engine.Core;

namespace Hatchline.Engine.Audio;

/// <summary>
/// A bus that every source routed to it plays through: its volume multiplies down from its parents,
/// and a muted group silences its whole branch. Shared by reference like any data asset.
/// </summary>
public sealed class AudioMixerGroup : DataAsset
{
    /// <summary>The floor of the decibel scale; it and anything below it is silence.</summary>
    public const float SilenceDecibels = -80f;

    private float volume = 1f;
    private AudioMixerGroup? parent;

    public AudioMixerGroup()
    {
    }

    public AudioMixerGroup(string name, AudioMixerGroup? parent = null)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>Linear gain, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioMath.Clamp(value, 0f, 1f);
    }

    /// <summary>The same gain in decibels: 0 dB is full volume, <see cref="SilenceDecibels"/> silence.</summary>
    public float VolumeDecibels
    {
        get => volume <= 0.0001f ? SilenceDecibels : 20f * MathF.Log10(volume);
        set => Volume = value <= SilenceDecibels ? 0f : MathF.Pow(10f, value / 20f);
    }

    public bool Mute { get; set; }

    public AudioMixerGroup? Parent
    {
        get => parent;
        set
        {
            for (var g = value; g is not null; g = g.parent)
            {
                if (g == this)
                {
                    throw new ArgumentException("A mixer group cannot be its own ancestor.", nameof(value));
                }
            }

            parent = value;
        }
    }

    /// <summary>The gain of this group and all its parents together; 0 when any of them is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.parent)
            {
                if (g.Mute)
                {
                    return 0f;
                }

                gain *= g.volume;
            }

            return gain;
        }
    }
}
