/*
 * Covers how a sound component sets up its audio source when its object becomes active, and how it
 * then plays by type. PlaceSoundComponent assigns data and sounds while the object is inactive, so
 * activation sees the full configuration. The tests compare the resulting source with the data,
 * with settings the object already had, or with the mixed output. One test covers a component
 * without sounds, which destroys itself.
 */
using Hatchline.Engine.Audio;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Audio;

namespace Hatchline.Tests.Framework.Audio;

public sealed class SoundComponentTests : AudioTest
{
    private readonly AudioMixerGroup effects = new("Effects");
    private readonly Sound scratch = NewSound(SoundType.PaintLeft, "scratch");
    private readonly Sound tap = NewSound(SoundType.ButtonClick, "tap");

    [Fact]
    public void Every_setting_of_the_data_reaches_the_audio_source()
    {
        StartAudio((sounds, _) => sounds.AudioMixerGroup = effects);
        var curve = new RolloffCurve(new RolloffKey(0f, 1f), new RolloffKey(0.5f, 0.2f), new RolloffKey(1f, 0f));
        // VolumeRolloff is left unset, and the Custom mode expected below is therefore its
        // default. That mode is also what lets the curve reach the source.
        var data = new AudioableData
        {
            Priority = 40,
            Volume = 0.6f,
            Pitch = 1.25f,
            StereoPan = -0.5f,
            SpatialBlend = 0.3f,
            ReverbZoneMix = 0.4f,
            ThreeDSoundSettings = new ThreeDSoundSettings
            {
                DopplerLevel = 2f,
                Spread = 90f,
                DistanceMin = 2f,
                DistanceMax = 40f,
                DistanceCurve = curve,
            },
        };

        var source = PlaceSoundComponent(data, [scratch, tap]).AudioSource!;

        Assert.Equal(
            (40, 0.6f, 1.25f, -0.5f, 0.3f, 0.4f, 2f, 90f, 2f, 40f, AudioRolloffMode.Custom),
            (source.Priority, source.Volume, source.Pitch, source.StereoPan, source.SpatialBlend, source.ReverbZoneMix,
                source.DopplerLevel, source.Spread, source.MinDistance, source.MaxDistance, source.RolloffMode));
        Assert.Same(curve, source.RolloffCurve);
        // The mixer group comes from the sound system and the clip from the first sound in the
        // array, not from the data.
        Assert.Equal((effects, false, scratch.Clip), (source.MixerGroup, source.PlayOnStart, source.Clip));
    }

    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, false)]
    [InlineData(AudioRolloffMode.Linear, false)]
    [InlineData(AudioRolloffMode.Custom, true)]
    public void The_distance_curve_is_installed_only_with_custom_rolloff(AudioRolloffMode mode, bool installed)
    {
        StartAudio();
        var own = RolloffCurve.Linear();
        var data = new AudioableData { ThreeDSoundSettings = new ThreeDSoundSettings { VolumeRolloff = mode } };

        // The object gets a source with its own curve before the component is added, so the test
        // can tell a replaced curve from one left alone.
        var source = PlaceSoundComponent(data, [scratch], owner => owner.AddComponent<AudioSource>().RolloffCurve = own).AudioSource!;

        Assert.Equal(mode, source.RolloffMode);
        // The two reference checks are opposites: with Custom the source holds the data's curve,
        // otherwise it still holds the one it came with.
        Assert.Equal(installed, ReferenceEquals(data.ThreeDSoundSettings.DistanceCurve, source.RolloffCurve));
        Assert.Equal(!installed, ReferenceEquals(own, source.RolloffCurve));
    }

    [Fact]
    public void Without_data_the_object_keeps_its_own_source_settings_but_for_group_play_on_start_and_clip()
    {
        StartAudio((sounds, _) => sounds.AudioMixerGroup = effects);
        AudioSource? own = null;

        // The callback runs before the component is added, so own is set by the time activation
        // configures it.
        var component = PlaceSoundComponent(null, [scratch], owner =>
        {
            own = owner.AddComponent<AudioSource>();
            own.Volume = 0.3f;
            own.Pitch = 0.8f;
            own.SpatialBlend = 0.2f;
            own.RolloffMode = AudioRolloffMode.Linear;
        });

        // The component adopts the source already on the object instead of adding a second one.
        Assert.Same(own, component.AudioSource);
        Assert.Equal((0.3f, 0.8f, 0.2f, AudioRolloffMode.Linear), (own!.Volume, own.Pitch, own.SpatialBlend, own.RolloffMode));
        Assert.Equal((effects, false, scratch.Clip), (own.MixerGroup, own.PlayOnStart, own.Clip));
    }

    [Fact]
    public void Without_sounds_the_component_says_so_and_removes_itself()
    {
        StartAudio();

        // Data is supplied, so the missing sounds alone cause the removal. No frame runs before
        // the checks: the component must be gone as soon as activation returns.
        var component = PlaceSoundComponent(new AudioableData(), null);

        Assert.True(component.IsDestroyed);
        Assert.Null(component.SceneObject.GetComponent<SoundComponent>());
        // No audio source may be left behind on the object either.
        Assert.Null(component.SceneObject.GetComponent<AudioSource>());
        Assert.True(Captured.Contains(LogLevel.Info, " Sound Component of sceneobject: Pencil does not have sound, destroying component..."));
    }

    [Fact]
    public void Playing_a_type_the_component_lacks_leaves_its_clip_and_plays_nothing()
    {
        StartAudio();
        var component = PlaceSoundComponent(null, [scratch]);

        // Looping is asked for on purpose: Loop staying false shows that the type is looked up
        // before any setting of the source is touched.
        component.Play(SoundType.CurrencyUpdate, loop: true);

        Assert.Same(scratch.Clip, component.AudioSource!.Clip);
        Assert.False(component.AudioSource.Loop);
        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
    }

    [Fact]
    public void Playing_a_sound_loads_its_clip_and_starts_the_idle_source_at_the_source_volume()
    {
        Listen();
        StartAudio();
        // The levels differ so the output reveals which clip played: at source volume 0.5, the tap
        // gives 0.25 × 0.5 = 0.125 and the scratch would give 0.25.
        var component = PlaceSoundComponent(null, [NewSound(SoundType.PaintLeft, "scratch", Level(0.5f, 1f)), NewSound(SoundType.ButtonClick, "tap", Level(0.25f, 1f))]);
        component.SetSoundVolume(0.5f);

        component.Play(SoundType.ButtonClick, loop: false);
        Frames(4, Frame);

        Assert.Same(component.Sounds![1].Clip, component.AudioSource!.Clip);
        Assert.True(component.AudioSource.IsPlaying);
        // No record volume enters the product; only the clip level and the source volume do.
        Assert.All(ReadDevice(), sample => Assert.Equal(0.125f, sample, 4));
    }
}
