/*
 * Checks that the settings pop-up and the vibration, sound and music systems agree in both
 * directions. Opening it copies the systems' values into the toggles, and tapping a toggle changes
 * its system and logs the change. Open shows the pop-up and waits until it can be used.
 */
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.Audio;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Vibration;
using Hatchline.Tests.UI;

namespace Hatchline.Tests.Framework.PopUps;

public sealed class SettingsPopUpTests : UiTest
{
    /// <summary>
    /// In the middle rows sound has the opposite value to the other two, so a toggle that read the
    /// wrong one of them would show up.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void Every_opening_shows_the_current_switch_values(bool vibration, bool sound, bool music)
    {
        StartGame();
        Velk.GetSystem<VibrationSystem>()!.IsVibrationEnabled = vibration;
        Velk.GetSystem<SoundSystem>()!.IsSoundEnabled = sound;
        Velk.GetSystem<MusicSystem>()!.IsMusicEnabled = music;

        var popUp = Open();

        Assert.Equal(vibration, popUp.VibrationToggle!.IsOn);
        Assert.Equal(sound, popUp.SoundToggle!.IsOn);
        Assert.Equal(music, popUp.MusicToggle!.IsOn);
    }

    /// <summary>
    /// Vibration starts off and the other two start on, so the rows cover both directions of a
    /// flip: vibration logs True, sound and music log False.
    /// </summary>
    [Theory]
    [InlineData("VibrationToggle", "Vibraiton status changed to: True")]
    [InlineData("SoundToggle", "Music sound status changed to: False")]
    [InlineData("MusicToggle", "Music sound status changed to: False")]
    public void A_switch_flips_its_system_logs_it_and_the_next_opening_shows_it(string toggle, string logged)
    {
        StartGame();
        Velk.GetSystem<VibrationSystem>()!.IsVibrationEnabled = false;
        Velk.GetSystem<SoundSystem>()!.IsSoundEnabled = true;
        Velk.GetSystem<MusicSystem>()!.IsMusicEnabled = true;
        var popUp = Open();
        var wasOn = Find<Toggle>(popUp, toggle).IsOn;

        Tap(Find<LayoutRect>(popUp, toggle));

        Assert.Equal(1, CountLines(LogLevel.Info, logged));
        Assert.Equal(!wasOn, Value(toggle));
        popUp.OnBackgroundTap();
        // The closing pop-up needs a few frames to go away, so that the next Open yields a new one
        // that reads the systems afresh.
        Frames(3);
        Assert.Equal(!wasOn, Find<Toggle>(Open(), toggle).IsOn);
    }

    /// <summary>
    /// Reads the system behind a toggle directly, so the check does not depend on what the pop-up
    /// shows. Names other than the first two fall through to music.
    /// </summary>
    private static bool Value(string toggle) => toggle switch
    {
        "VibrationToggle" => Velk.GetSystem<VibrationSystem>()!.IsVibrationEnabled,
        "SoundToggle" => Velk.GetSystem<SoundSystem>()!.IsSoundEnabled,
        _ => Velk.GetSystem<MusicSystem>()!.IsMusicEnabled,
    };

    private SettingsPopUp Open()
    {
        PopUps.Show<SettingsPopUp>();
        Seconds(0.5f);
        return PopUps.Get<SettingsPopUp>()!;
    }
}
