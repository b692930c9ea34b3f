using Hatchline.Engine.Core;

namespace Hatchline.Engine.Audio;

/// <summary>
/// The current world's software mixer. Every playing clip is a voice in a fixed array of
/// <see cref="VoiceLimit"/> slots; past the limit the least important voice (highest
/// <see cref="AudioSource.Priority"/>, then the oldest) gives way, or the new one is dropped if it is the
/// least important.
/// </summary>
public static class AudioMixer
{
    public const int VoiceLimit = 32;

    /// <summary>The most frames rendered in one update; a longer stall moves the voices on silently.</summary>
    public const int MaxRenderFrames = AudioOutput.SampleRate / 10;

    /// <inheritdoc cref="VoiceMixer.ActiveVoiceCount"/>
    public static int ActiveVoiceCount => EngineWorld.Current.Mixer.ActiveVoiceCount;

    /// <inheritdoc cref="VoiceMixer.MasterVolume"/>
    public static float MasterVolume
    {
        get => EngineWorld.Current.Mixer.MasterVolume;
        set => EngineWorld.Current.Mixer.MasterVolume = value;
    }

    /// <inheritdoc cref="VoiceMixer.Process"/>
    internal static void Process(long frames) => EngineWorld.Current.Mixer.Process(frames);
}
