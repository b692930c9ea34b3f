namespace Hatchline.Framework.Audio;

/// <summary>The tag of a <see cref="Music"/> record.</summary>
public enum MusicType
{
    None = 0,
    Music1 = 1,
}
