using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;

namespace Hatchline.Framework.Audio;

/// <summary>What a sound and a music track have alike: a clip with its volume and pitch, kept in range.</summary>
public abstract class AudioRecord : DataAsset
{
    public const float DefaultVolume = 0.75f;

    private float volume = DefaultVolume;
    private float pitch = 1f;

    public required AudioClip Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>−3 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, AudioSource.MinPitch, AudioSource.MaxPitch);
    }
}
