/*
 * Tests the audio source that each system keeps at the main camera, and the two ways of playing a
 * record on it. The first test reads the sources the systems made when they started. The others
 * build their own StaticAudioSource after StartAudio has set up the camera, and contrast a
 * one-shot, which adds a voice, with normal play, which takes over the source.
 */
using System.Numerics;
using Hatchline.Engine.Audio;
using Hatchline.Framework.Audio;

namespace Hatchline.Tests.Framework.Audio;

public sealed class StaticAudioSourceTests : AudioTest
{
    [Fact]
    public void Each_system_source_hangs_at_the_main_camera_named_after_its_records_and_routed_to_its_group()
    {
        var effects = new AudioMixerGroup("Effects");
        var music = new AudioMixerGroup("Music");
        StartAudio((sounds, musics) =>
        {
            // Set in the configure callback because the groups must be in place before the systems
            // start.
            sounds.AudioMixerGroup = effects;
            musics.AudioMixerGroup = music;
        });

        foreach (var (source, name, group) in new[] { (Sounds.AudioSource!, "SoundAudioSource", effects), (Musics.AudioSource!, "MusicAudioSource", music) })
        {
            Assert.Equal(name, source.SceneObject.Name);
            Assert.Same(MainCamera.Transform, source.Transform.Parent);
            Assert.Equal(Vector3.Zero, source.Transform.LocalPosition);
            Assert.Same(group, source.MixerGroup);
            Assert.False(source.PlayOnStart);
        }
    }

    [Fact]
    public void A_one_shot_layers_over_a_playing_loop_and_leaves_the_source_settings_alone()
    {
        StartAudio();
        var statics = new StaticAudioSource<Sound>(null);
        var bed = NewSound(SoundType.PaintLeft, "bed", Level(0.1f, 0.3f));
        bed.Volume = 0.4f;
        statics.Play(bed, playOneShot: false);
        // Looping is set on the source itself, after Play; the 0.3 s bed would otherwise have
        // ended before the 30 frames are over.
        statics.AudioSource.Loop = true;
        Frames(30, Frame);

        statics.Play(NewSound(SoundType.ButtonClick, "tap"), playOneShot: true);

        Assert.Equal(2, AudioMixer.ActiveVoiceCount);
        Assert.True(statics.AudioSource.IsPlaying);
        Assert.Equal((bed.Clip, 0.4f), (statics.AudioSource.Clip, statics.AudioSource.Volume));
        // 0.5 s of a 0.3 s loop leaves 0.2 s. The tap must not move this position, nor replace the
        // bed's clip or its volume of 0.4.
        Assert.Equal(0.2f, statics.AudioSource.Time, 3);
    }

    [Fact]
    public void Playing_a_record_not_as_a_one_shot_restarts_the_source()
    {
        StartAudio();
        var statics = new StaticAudioSource<Music>(null);
        var track = NewMusic(MusicType.Music1, "track");
        statics.Play(track, playOneShot: false);
        Frames(30, Frame);

        statics.Play(track, playOneShot: false);

        Assert.Equal(0f, statics.AudioSource.Time);
        // The second play reuses the source's voice: the position falls from 0.5 s to 0 and no
        // second voice appears.
        Assert.Equal(1, AudioMixer.ActiveVoiceCount);
    }
}
