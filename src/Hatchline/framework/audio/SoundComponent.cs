using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Audio;

/// <summary>
/// Gives its object an audio source and plays the object's sounds by type through the sound system.
/// Lifecycle: when created it takes the object's audio source (or adds one), routes it to the sound system's
/// mixer group, turns play-on-start off, loads the first sound's clip and applies <see cref="AudioableData"/>;
/// without <see cref="Sounds"/> it removes itself.
/// </summary>
public sealed class SoundComponent : Behaviour, ISoundable, IListenable
{
    private AudioSource? audioSource;
    private SoundSystem? _soundSystem;

    /// <summary>Source settings applied at creation; without it the source keeps its own.</summary>
    public AudioableData? AudioableData { get; set; }

    /// <summary>The object's sounds; when set, the first one must be there and carry a clip.</summary>
    public Sound[]? Sounds { get; set; }

    public AudioSource? AudioSource => audioSource;

    private SoundSystem? SoundSystem => _soundSystem ??= Velk.GetSystem<SoundSystem>();

    /// <summary>Plays the first of <see cref="Sounds"/> of <paramref name="soundType"/>; a type the object lacks plays nothing.</summary>
    public void Play(SoundType soundType, bool loop)
    {
        if (Sounds is not { } sounds || audioSource is null)
        {
            return;
        }

        for (var i = 0; i < sounds.Length; i++)
        {
            if (sounds[i].TypeEnum == soundType)
            {
                audioSource.Clip = sounds[i].Clip;
                SoundSystem?.Play(this, sounds[i], loop);
                return;
            }
        }
    }

    public void SetSoundVolume(float volume)
    {
        if (audioSource is not null)
        {
            audioSource.Volume = volume;
        }
    }

    protected override void OnCreate()
    {
        if (Sounds is null)
        {
            Log.Info(" Sound Component of sceneobject: " + SceneObject.Name + " does not have sound, destroying component...");
            DestroyImmediate(this);
            return;
        }

        audioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audioSource.MixerGroup = SoundSystem?.AudioMixerGroup;
        audioSource.PlayOnStart = false;
        audioSource.Clip = Sounds[0].Clip;
        AudioableData?.ApplyTo(audioSource);
    }
}
