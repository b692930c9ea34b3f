using Hatchline.Engine.Audio;

namespace Hatchline.Engine.Backend;

/// <summary>No sound card and no warning about it: the mixer's voices move on without rendering, as in every headless run.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static NullAudioDevice Instance { get; } = new();

    public void Play(AudioOutputStream output)
    {
    }

    public void Stop(AudioOutputStream output)
    {
    }
}
