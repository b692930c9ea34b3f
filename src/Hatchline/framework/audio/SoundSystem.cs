using Hatchline.Engine.Audio;
using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Audio;

/// <summary>
/// Gates every sound effect behind the saved sound switch. Interface sounds play one-shot on the system's own
/// source (made in <see cref="Initialize"/> under the main camera); sound components play on theirs through
/// <see cref="Play{TSoundable}"/>. Set <see cref="AudioMixerGroup"/> and <see cref="UISounds"/> before the
/// system starts. While the switch is off the effects' mixer group is muted too, so a sound that is
/// already playing (the pencil's loop) falls silent at once and, switched back on, is heard again from
/// where it has got to.
/// </summary>
public sealed class SoundSystem : BaseSystem<SoundSystem>, IListenable, IAudioSystem
{
    public const string IsSoundEnabledKey = "Velk.Sound.IsSoundEnabled";

    [SavedAs(IsSoundEnabledKey)]
    private bool isSoundEnabled = true;

    private StaticAudioSource<Sound>? uiStaticAudioSource;

    /// <summary>Where every effect plays; sound components route their own sources here too.</summary>
    public AudioMixerGroup? AudioMixerGroup { get; set; }

    /// <summary>The records <see cref="GetSoundData"/> searches, in order.</summary>
    public List<Sound> UISounds { get; } = [];

    /// <summary>The source interface sounds play on; none before the system has started.</summary>
    public AudioSource? AudioSource => uiStaticAudioSource?.AudioSource;

    public bool IsSoundEnabled
    {
        get => isSoundEnabled;
        set
        {
            isSoundEnabled = value;
            ApplySwitchToGroup();
        }
    }

    public override void Initialize()
    {
        base.Initialize();

        // Without a group of its own the switch could not reach sounds that are already playing.
        AudioMixerGroup ??= new AudioMixerGroup("Sound");
        ApplySwitchToGroup();
        uiStaticAudioSource = new StaticAudioSource<Sound>(AudioMixerGroup);
    }

    public override void PostLoad()
    {
        base.PostLoad();
        ApplySwitchToGroup();
    }

    public override void DeInitialize()
    {
        // The group is shared data that outlives the system; it should not stay muted by a switch no one holds.
        if (AudioMixerGroup is { } group)
        {
            group.Mute = false;
        }

        base.DeInitialize();
    }

    /// <summary>
    /// Plays <paramref name="sound"/> on the source of <paramref name="soundable"/> while sound is on. An idle source
    /// already holding the sound's clip starts it at its own volume; anything else gets a one-shot at the sound's
    /// volume, so a playing loop is layered over, never restarted. <paramref name="loop"/> only ever turns looping on.
    /// </summary>
    public void Play<TSoundable>(TSoundable? soundable, Sound sound, bool loop)
        where TSoundable : class, ISoundable, IListenable
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (soundable?.AudioSource is not { } source || !isSoundEnabled)
        {
            return;
        }

        if (loop)
        {
            source.Loop = true;
        }

        if (!source.IsPlaying && source.Clip == sound.Clip)
        {
            source.Play();
        }
        else
        {
            source.PlayOneShot(sound.Clip, sound.Volume);
        }
    }

    /// <summary>Plays an interface sound one-shot while sound is on; without a record, looks one up by name or type.</summary>
    public void PlayUI(Sound? soundData, string? name = null, SoundType musicType = SoundType.None)
    {
        soundData ??= GetSoundData(name, musicType);
        if (soundData is not null && isSoundEnabled)
        {
            uiStaticAudioSource?.Play(soundData, playOneShot: true);
        }
    }

    private void ApplySwitchToGroup()
    {
        if (AudioMixerGroup is { } group)
        {
            group.Mute = !isSoundEnabled;
        }
    }

    /// <summary>With a blank name, the first of <see cref="UISounds"/> of the type; otherwise the first named exactly <paramref name="name"/>.</summary>
    public Sound? GetSoundData(string? name, SoundType musicType) => AudioRecordLookup.Find(UISounds, name, (int)musicType);

    /// <summary>
    /// Flips the sound switch and announces the new value. Sounds already playing go on, silent while the
    /// switch is off: nothing restarts and nothing is replayed when it comes back on.
    /// </summary>
    public bool ChangeSoundStatus()
    {
        IsSoundEnabled = !isSoundEnabled;
        EventManager.Send(SoundStatusChangedEvent.Create(isSoundEnabled));
        return isSoundEnabled;
    }
}
