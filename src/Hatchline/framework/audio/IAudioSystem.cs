using Hatchline.Engine.Audio;

namespace Hatchline.Framework.Audio;

/// <summary>An audio system routes everything it plays to its own mixer group.</summary>
public interface IAudioSystem
{
    AudioMixerGroup? AudioMixerGroup { get; }
}
