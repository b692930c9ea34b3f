/*
 * Runs the sound, music and vibration switches through the same checks, selected by name. StartRun
 * builds a scene with the three systems, Read and Flip pick the system by name, and the stored
 * value is compared under that system's key. The second theory plays two runs in a row, so the
 * value has to survive a restart.
 */
using Hatchline.Engine.Core;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Vibration;

namespace Hatchline.Tests.Framework.Audio;

/// <summary>The three switches of the settings: their first-run values and how they persist.</summary>
public sealed class SwitchTests : AudioTest
{
    /// <summary>
    /// Vibration starts off and the others on, so the flip is tested in both directions.
    /// </summary>
    public static TheoryData<string, string, bool> Switches() => new()
    {
        { "sound", SoundSystem.IsSoundEnabledKey, true },
        { "music", MusicSystem.IsMusicEnabledKey, true },
        { "vibration", VibrationSystem.IsVibrationEnabledKey, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_first_run_starts_from_the_default_and_stores_it_under_the_key(string name, string key, bool first)
    {
        StartRun();

        Assert.Equal(first, Read(name));
        Assert.Equal(first, Velk.GetSystem<SaveSystem>()!.CurrentData![key]);
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_flipped_switch_is_saved_under_its_key_and_holds_in_the_next_run(string name, string key, bool first)
    {
        StartRun();
        Assert.Equal(!first, Flip(name));
        // The test makes no explicit save; it relies on the pause coming between the flip and
        // Restart.
        EngineLoop.SetPaused(true);

        Restart();
        // Builds new systems, so the value read below comes from stored data, which must win over
        // the default.
        StartRun();

        Assert.Equal(!first, Read(name));
        Assert.Equal(!first, Velk.GetSystem<SaveSystem>()!.CurrentData![key]);
    }

    private void StartRun() => StartAudio((_, _) => Place<VibrationSystem>());

    private bool Read(string name) => name switch
    {
        "sound" => Sounds.IsSoundEnabled,
        "music" => Musics.IsMusicEnabled,
        _ => Velk.GetSystem<VibrationSystem>()!.IsVibrationEnabled,
    };

    private bool Flip(string name) => name switch
    {
        "sound" => Sounds.ChangeSoundStatus(),
        "music" => Musics.ChangeMusicStatus(),
        _ => Velk.GetSystem<VibrationSystem>()!.ChangeVibrationStatus(),
    };
}
