/*
 * Clicks a full-screen button through simulated mouse input and checks what its sound component
 * does. One test has a sound assigned and listens to the output; the other has none and counts
 * warnings.
 */
using Hatchline.Engine.Audio;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Audio;

namespace Hatchline.Tests.Framework.Audio;

public sealed class UiSoundComponentTests : AudioTest
{
    [Fact]
    public void A_click_plays_the_sound_once_on_the_sound_system_source()
    {
        Listen();
        StartAudio();
        PlaceClickable(NewSound(SoundType.ButtonClick, "tap", Level(0.4f, 0.5f)));

        Click();
        Frames(2, Frame);

        Assert.Equal(1, AudioMixer.ActiveVoiceCount);
        // The sound is layered as a one-shot, so the source itself never counts as playing.
        Assert.False(Sounds.AudioSource!.IsPlaying);
        // The last sample is taken because earlier ones may precede the click; it should be 0.4 ×
        // 0.75 = 0.3.
        Assert.Equal(0.4f * Sound.DefaultVolume, ReadDevice()[^1], 4);
    }

    [Fact]
    public void Without_a_sound_every_click_warns_and_plays_nothing()
    {
        StartAudio();
        PlaceClickable(null);

        Click();
        Click();

        // Two clicks must give two warnings, so the message is not limited to the first.
        Assert.Equal(2, CountLines(LogLevel.Warning, "Sound has not been assigned to the Button"));
        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
    }
}
