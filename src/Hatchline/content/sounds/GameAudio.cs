using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Framework.Audio;

namespace Hatchline.Content.Sounds;

/// <summary>
/// The game's sound design: its mixer groups and its sound and music records, each record made in code with
/// its clip the first time it is asked for. The records are shared data of the world, like assets: the pencil's
/// sound component takes <see cref="PencilSounds"/>, buttons and toggles take their records, and
/// <see cref="Configure"/> sets up the audio systems of the start-up scene.
/// </summary>
public static class GameAudio
{
    // Clips are read-only once rendered, so every world shares them; the two longest renders are also
    // shared safely with the worker threads of RenderClipsInBackground.
    private static readonly Lazy<AudioClip> ScratchClip = new(PencilSound.Scratch);
    private static readonly Lazy<AudioClip> MusicClip = new(MusicLoop.Create);
    private static readonly Lazy<AudioClip> ButtonClickClip = new(InterfaceSounds.ButtonClick);
    private static readonly Lazy<AudioClip> ToggleOnClip = new(InterfaceSounds.ToggleOn);
    private static readonly Lazy<AudioClip> ToggleOffClip = new(InterfaceSounds.ToggleOff);
    private static readonly Lazy<AudioClip> CurrencyTickClip = new(InterfaceSounds.CurrencyTick);

    // The groups and records are each world's own: the sound switch mutes a group, and a run must not mute another.
    private static readonly WorldLocal<Design> Designs = new(static () => new());

    public static AudioMixerGroup MasterMixerGroup => Designs.Value.Master;

    public static AudioMixerGroup SoundMixerGroup => Designs.Value.Sound;

    /// <summary>Sits lower than the effects, so music stays in the background.</summary>
    public static AudioMixerGroup MusicMixerGroup => Designs.Value.Music;

    /// <summary>The pencil's looping scratch; the touch controller drives its source's volume.</summary>
    public static Sound PaintLeft => Designs.Value.PaintLeft;

    public static Sound ButtonClick => Designs.Value.ButtonClick;

    public static Sound ToggleButtonEnabled => Designs.Value.ToggleButtonEnabled;

    public static Sound ToggleButtonDisabled => Designs.Value.ToggleButtonDisabled;

    /// <summary>Quieter than the other interface sounds, because a counting currency plays it many times in a row.</summary>
    public static Sound CurrencyUpdate => Designs.Value.CurrencyUpdate;

    public static Music Music1 => Designs.Value.Music1;

    /// <summary>The pencil's source: positioned, so the scratch follows the pencil across the paper.</summary>
    public static AudioableData PencilSource => Designs.Value.PencilSource;

    /// <summary>The sounds of the pencil's sound component; the first one is the clip its source starts with.</summary>
    public static Sound[] PencilSounds => [PaintLeft];

    /// <summary>The interface sounds, in the order the sound system looks them up.</summary>
    public static IReadOnlyList<Sound> UISounds => Designs.Value.UISounds;

    /// <summary>
    /// Starts rendering the music and the pencil's scratch on worker threads. Both are pure, and the first
    /// renders take a few hundred milliseconds, which the window's opening hides; a record asked for before
    /// its clip is done waits for it.
    /// </summary>
    public static void RenderClipsInBackground()
    {
        _ = Task.Run(static () => MusicClip.Value);
        _ = Task.Run(static () => ScratchClip.Value);
    }

    /// <summary>
    /// Gives the start-up scene's audio systems their mixer groups and record lists. Call it while building the
    /// scene, before the systems start: each makes its own source with the group it has then.
    /// </summary>
    public static void Configure(SoundSystem soundSystem, MusicSystem musicSystem)
    {
        ArgumentNullException.ThrowIfNull(soundSystem);
        ArgumentNullException.ThrowIfNull(musicSystem);
        soundSystem.AudioMixerGroup = SoundMixerGroup;
        soundSystem.UISounds.Clear();
        soundSystem.UISounds.AddRange(UISounds);
        musicSystem.AudioMixerGroup = MusicMixerGroup;
        musicSystem.MusicList.Clear();
        musicSystem.MusicList.Add(Music1);
    }

    /// <summary>One world's groups and records, each record made the first time it is asked for.</summary>
    private sealed class Design
    {
        public Design()
        {
            Master = new("Master");
            Sound = new("Sound", Master);
            Music = new("Music", Master) { Volume = 0.6f };
        }

        public AudioMixerGroup Master { get; }

        public AudioMixerGroup Sound { get; }

        public AudioMixerGroup Music { get; }

        public Sound PaintLeft => field ??= new() { Name = "PaintLeft", TypeEnum = SoundType.PaintLeft, Clip = ScratchClip.Value };

        public Sound ButtonClick => field ??= new() { Name = "ButtonClick", TypeEnum = SoundType.ButtonClick, Clip = ButtonClickClip.Value };

        public Sound ToggleButtonEnabled => field ??= new() { Name = "ToggleButtonEnabled", TypeEnum = SoundType.ToggleButtonEnabled, Clip = ToggleOnClip.Value };

        public Sound ToggleButtonDisabled => field ??= new() { Name = "ToggleButtonDisabled", TypeEnum = SoundType.ToggleButtonDisabled, Clip = ToggleOffClip.Value };

        public Sound CurrencyUpdate => field ??= new() { Name = "CurrencyUpdate", TypeEnum = SoundType.CurrencyUpdate, Clip = CurrencyTickClip.Value, Volume = 0.5f };

        public Music Music1 => field ??= new() { Name = "Music1", TypeEnum = MusicType.Music1, Clip = MusicClip.Value, Loop = true };

        public AudioableData PencilSource { get; } = new() { Name = "PencilSource" };

        public IReadOnlyList<Sound> UISounds => field ??= [ButtonClick, ToggleButtonEnabled, ToggleButtonDisabled, CurrencyUpdate];
    }
}
