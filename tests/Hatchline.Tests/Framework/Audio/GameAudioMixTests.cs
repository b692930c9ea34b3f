/*
 * Plays the configured game sounds and music through the mixer and measures what a device would
 * read. GameAudio.Configure fills both systems before they start, and Listen makes the mixer
 * buffer output for ReadDevice. Levels are judged by peak and RMS ranges, since real recordings
 * have no single exact level.
 */
using Hatchline.Content.Sounds;
using Hatchline.Framework.Audio;
using static Hatchline.Tests.Content.Sounds.SignalAnalysis;

namespace Hatchline.Tests.Framework.Audio;

/// <summary>The game's own sounds, played the way the game plays them, through the real mixer to a device.</summary>
public sealed class GameAudioMixTests : AudioTest
{
    [Fact]
    public void The_configured_systems_find_every_game_sound_by_type_and_hold_the_music()
    {
        StartAudio(GameAudio.Configure);

        // Looking up by type alone returns the first match, so this also fails if two game sounds
        // share a type.
        foreach (var sound in GameAudio.UISounds)
        {
            Assert.Same(sound, Sounds.GetSoundData(null, sound.TypeEnum));
        }

        Assert.Same(GameAudio.Music1, Musics.GetMusicData(null, MusicType.Music1));
        Assert.Equal((GameAudio.SoundMixerGroup, GameAudio.MusicMixerGroup), (Sounds.AudioSource!.MixerGroup, Musics.AudioSource!.MixerGroup));
    }

    [Fact]
    public void The_painting_loop_is_silent_until_a_stroke_raises_it_and_a_click_plays_over_it()
    {
        Listen();
        StartAudio(GameAudio.Configure);
        var pencil = PlaceSoundComponent(GameAudio.PencilSource, GameAudio.PencilSounds);
        // The loop starts at volume zero and keeps running, so a stroke only has to raise the
        // volume.
        pencil.Play(SoundType.PaintLeft, loop: true);
        pencil.SetSoundVolume(0f);
        Frames(6, Frame);
        Assert.Equal(0f, Peak(ReadDevice()));

        pencil.SetSoundVolume(1f);
        Frames(12, Frame);
        var scratch = ReadDevice();
        Sounds.PlayUI(GameAudio.ButtonClick);
        Frames(4, Frame);
        var withClick = ReadDevice();

        Assert.InRange(Rms(scratch), 0.05, 0.3);
        Assert.True(Rms(withClick) > Rms(scratch));
        // A peak below 1 shows that loop and click together stay under full scale.
        Assert.True(Peak(withClick) < 1f);
    }

    [Fact]
    public void The_music_plays_through_its_quieter_group()
    {
        Listen();
        StartAudio(GameAudio.Configure);

        Musics.Play(null, MusicType.Music1);
        Frames(30, Frame);

        Assert.True(Musics.AudioSource!.IsPlaying);
        Assert.InRange(Rms(ReadDevice()), 0.01, 0.1);
    }
}
