using Hatchline.Engine.Audio;

namespace Hatchline.Engine.Backend;

/// <summary>
/// The sound card a world's mix plays through. Lifecycle: <see cref="EngineBackend.Install"/> hands it the
/// world's stream (<see cref="Play"/>); from then on the device pulls that stream's samples on its own
/// thread, holding the stream itself and never looking up the current world there, until
/// <see cref="Stop"/> when another backend's device takes over.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts pulling <paramref name="output"/>, setting its device-ready flag; a device that is not there says so on the stream.</summary>
    void Play(AudioOutputStream output);

    /// <summary>Stops pulling <paramref name="output"/> and clears its device-ready flag.</summary>
    void Stop(AudioOutputStream output);
}
