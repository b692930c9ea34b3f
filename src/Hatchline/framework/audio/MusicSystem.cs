using Hatchline.Engine.Audio;
using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Audio;

/// <summary>
/// Plays background music on its own source (made in <see cref="Initialize"/> under the main camera), gated by
/// the saved music switch; flipping the switch pauses or resumes what plays. Set <see cref="AudioMixerGroup"/>
/// and <see cref="MusicList"/> before the system starts.
/// </summary>
public sealed class MusicSystem : BaseSystem<MusicSystem>, IAudioSystem
{
    public const string IsMusicEnabledKey = "Velk.Music.IsMusicEnabled";

    [SavedAs(IsMusicEnabledKey)]
    private bool isMusicEnabled = true;

    private StaticAudioSource<Music>? staticAudioSource;

    public AudioMixerGroup? AudioMixerGroup { get; set; }

    /// <summary>The records <see cref="GetMusicData"/> searches, in order.</summary>
    public List<Music> MusicList { get; } = [];

    /// <summary>The source music plays on; none before the system has started.</summary>
    public AudioSource? AudioSource => staticAudioSource?.AudioSource;

    public bool IsMusicEnabled
    {
        get => isMusicEnabled;
        set => isMusicEnabled = value;
    }

    public override void Initialize()
    {
        base.Initialize();
        staticAudioSource = new StaticAudioSource<Music>(AudioMixerGroup);
    }

    /// <summary>Starts the music found by name or type while music is on; asking for the music already playing changes nothing.</summary>
    public void Play(string? name = null, MusicType musicType = MusicType.None)
    {
        var music = GetMusicData(name, musicType);
        if (music is null || !isMusicEnabled || staticAudioSource is not { AudioSource: var source })
        {
            return;
        }

        if (source.Clip != music.Clip || !source.IsPlaying)
        {
            staticAudioSource.Play(music, playOneShot: false);
        }
    }

    public void Pause()
    {
        if (AudioSource is { IsPlaying: true } source)
        {
            source.Pause();
        }
    }

    /// <summary>Resumes paused music while music is on, but only when the record found holds the source's clip.</summary>
    public void UnPause(string? name = null, MusicType musicType = MusicType.None)
    {
        if (AudioSource is not { } source || source.IsPlaying)
        {
            return;
        }

        var music = GetMusicData(name, musicType);
        if (music is not null && isMusicEnabled && music.Clip == source.Clip)
        {
            source.UnPause();
        }
    }

    public void Stop() => AudioSource?.Stop();

    /// <summary>With a blank name, the first of <see cref="MusicList"/> of the type; otherwise the first named exactly <paramref name="name"/>.</summary>
    public Music? GetMusicData(string? name, MusicType musicType) => AudioRecordLookup.Find(MusicList, name, (int)musicType);

    /// <summary>
    /// Flips the music switch and announces the new value. Switching off pauses what plays; switching on resumes
    /// it only when the first record of type <see cref="MusicType.None"/> holds the paused clip.
    /// </summary>
    public bool ChangeMusicStatus()
    {
        isMusicEnabled = !isMusicEnabled;
        EventManager.Send(MusicStatusChangedEvent.Create(isMusicEnabled));
        if (isMusicEnabled)
        {
            UnPause(null, MusicType.None);
        }
        else
        {
            Pause();
        }

        return isMusicEnabled;
    }
}
