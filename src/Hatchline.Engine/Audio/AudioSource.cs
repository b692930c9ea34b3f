using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Audio;

/// <summary>
/// Plays clips from a scene object into the mixer. Lifecycle: when it starts it plays <see cref="Clip"/>
/// if <see cref="PlayOnStart"/> is set; it plays only while active and enabled, and disabling,
/// deactivating or destroying it stops every voice it owns. The main voice plays <see cref="Clip"/> and
/// is what <see cref="IsPlaying"/> and <see cref="Time"/> describe; one-shots layer over it and end on
/// their own or with <see cref="Stop"/>. Settings are read by the mixer every frame, so changing them
/// affects voices already playing. Doppler level and reverb zone mix are kept but not rendered.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const int MinPriority = 0;
    public const int MaxPriority = 256;
    public const float MinPitch = -3f;
    public const float MaxPitch = 3f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private int priority = 128;
    private float stereoPan;
    private float spatialBlend;
    private float reverbZoneMix = 1f;
    private float dopplerLevel = 1f;
    private float spread;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private RolloffCurve rolloffCurve = RolloffCurve.Linear();
    private int mainSlot = -1;
    private float startTime;

    /// <summary>The clip of the main voice; changing it stops the main voice (one-shots play on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }

            StopMainVoice();
            startTime = 0f;
            clip = value;
        }
    }

    /// <summary>Linear gain, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioMath.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, −3 to 3: 2 plays an octave up in half the time; below 0 the clip runs backwards.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = AudioMath.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Whether the main voice starts over at its end; one-shots never loop.</summary>
    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; } = true;

    /// <summary>Silences the source while its voices keep running.</summary>
    public bool Mute { get; set; }

    public AudioMixerGroup? MixerGroup { get; set; }

    /// <summary>0 (most important) to 256 (least); the least important voices give way past the mixer's voice limit.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, MinPriority, MaxPriority);
    }

    /// <summary>−1 (left) to 1 (right) for the 2D part of the sound.</summary>
    public float StereoPan
    {
        get => stereoPan;
        set => stereoPan = AudioMath.Clamp(value, -1f, 1f);
    }

    /// <summary>0 plays flat (2D); 1 applies distance rolloff and the listener's left/right fully (3D).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = AudioMath.Clamp(value, 0f, 1f);
    }

    /// <summary>Kept for the data it comes from; the engine has no reverb zones, so it changes nothing.</summary>
    public float ReverbZoneMix
    {
        get => reverbZoneMix;
        set => reverbZoneMix = AudioMath.Clamp(value, 0f, 1.1f);
    }

    /// <summary>Kept for the data it comes from; the mixer renders no Doppler shift.</summary>
    public float DopplerLevel
    {
        get => dopplerLevel;
        set => dopplerLevel = AudioMath.Clamp(value, 0f, 5f);
    }

    /// <summary>Degrees, 0 to 360: the 3D pan narrows with the spread and is gone from 180° on.</summary>
    public float Spread
    {
        get => spread;
        set => spread = AudioMath.Clamp(value, 0f, 360f);
    }

    /// <summary>Within this distance a positioned source plays at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = AudioMath.Clamp(value, 0f, float.MaxValue);
    }

    /// <summary>Where the rolloff ends: silence for linear rolloff, the curve's end for custom, the last level for logarithmic.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = AudioMath.Clamp(value, 0f, float.MaxValue);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Volume over distance ÷ <see cref="MaxDistance"/>, heard only when <see cref="RolloffMode"/> is custom.</summary>
    public RolloffCurve RolloffCurve
    {
        get => rolloffCurve;
        set => rolloffCurve = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The main voice is playing and not paused.</summary>
    public bool IsPlaying => mainSlot >= 0 && !Mixer.IsPaused(mainSlot);

    /// <summary>Seconds into the main clip; set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => mainSlot >= 0 ? Mixer.TimeOf(mainSlot) : startTime;
        set
        {
            var seconds = AudioMath.Clamp(value, 0f, clip?.Length ?? 0f);
            if (mainSlot >= 0)
            {
                Mixer.Seek(mainSlot, seconds);
            }
            else
            {
                startTime = seconds;
            }
        }
    }

    /// <summary>Starts the main voice from the beginning (or the time set while stopped), restarting it if it plays.</summary>
    public void Play()
    {
        if (!CanPlay(clip))
        {
            return;
        }

        StopMainVoice();
        mainSlot = Mixer.StartVoice(this, clip!, 1f, isMain: true, startTime);
        startTime = 0f;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever the source plays, leaving the main voice alone.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        if (CanPlay(oneShotClip))
        {
            Mixer.StartVoice(this, oneShotClip, AudioMath.Clamp(volumeScale, 0f, float.MaxValue), isMain: false, 0f);
        }
    }

    /// <summary>Holds every voice of the source where it is.</summary>
    public void Pause() => Mixer.SetPaused(this, true);

    /// <summary>Lets paused voices go on from where they were held.</summary>
    public void UnPause() => Mixer.SetPaused(this, false);

    /// <summary>Ends the main voice and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        Mixer.StopVoices(this);
        startTime = 0f;
    }

    internal void OnMainVoiceEnded(int slot)
    {
        if (mainSlot == slot)
        {
            mainSlot = -1;
        }
    }

    protected override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private static VoiceMixer Mixer => EngineWorld.Current.Mixer;

    private bool CanPlay(AudioClip? candidate)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play audio source '{Name}': it is disabled or inactive.");
            return false;
        }

        if (candidate is null)
        {
            Log.Warning($"Audio source '{Name}' has no clip to play.");
            return false;
        }

        return true;
    }

    private void StopMainVoice()
    {
        if (mainSlot >= 0)
        {
            Mixer.StopVoice(mainSlot);
        }
    }
}
