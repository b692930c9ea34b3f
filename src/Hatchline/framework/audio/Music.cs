using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;

namespace Hatchline.Framework.Audio;

/// <summary>
/// A music track: a clip with its volume and pitch, a type tag and a lookup name (<see cref="DataAsset.Name"/>).
/// <see cref="Loop"/> describes the track; playback does not read it.
/// </summary>
public sealed class Music : DataAsset, IMusicData
{
    private float volume = Sound.DefaultVolume;
    private float pitch = 1f;

    public MusicType TypeEnum { get; set; }

    public int Type => (int)TypeEnum;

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

    public bool Loop { get; set; }
}
