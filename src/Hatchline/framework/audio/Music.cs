namespace Hatchline.Framework.Audio;

/// <summary>
/// A music track: a clip with its volume and pitch, a type tag and a lookup name (<see cref="Engine.Core.DataAsset.Name"/>).
/// <see cref="Loop"/> describes the track; playback does not read it.
/// </summary>
public sealed class Music : AudioRecord, IMusicData
{
    public MusicType TypeEnum { get; set; }

    public int Type => (int)TypeEnum;

    public bool Loop { get; set; }
}
