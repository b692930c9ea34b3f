namespace Hatchline.Framework.Audio;

/// <summary>Something that owns sound records.</summary>
public interface ISoundable
{
    Sound[]? Sounds { get; }
}
