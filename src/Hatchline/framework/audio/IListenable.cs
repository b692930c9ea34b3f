using Hatchline.Engine.Audio;

namespace Hatchline.Framework.Audio;

/// <summary>Something that owns an audio source; none until it has made it.</summary>
public interface IListenable
{
    AudioSource? AudioSource { get; }
}
