/*
 * Tests the sound system's switch and the rules for layering and looping, across component,
 * interface and click playback. StartAudio builds the systems, the tests start sounds directly or
 * through the Play helper, and Frames moves the clocks on by 1/60 second a frame. Results are read
 * as active voices, source positions or, after Listen, as device samples. Clip lengths are chosen
 * so that sounds end, wrap or keep running within the frames a test runs.
 */
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Events;

namespace Hatchline.Tests.Framework.Audio;

public sealed class SoundSystemTests : AudioTest
{
    /// <summary>
    /// The click lasts 0.2 s and the scratch 0.5 s; the clock and looping tests depend on these
    /// lengths.
    /// </summary>
    private readonly Sound click = NewSound(SoundType.ButtonClick, "click", Level(0.5f, 0.2f));
    private readonly Sound scratch = NewSound(SoundType.PaintLeft, "scratch", Level(0.2f, 0.5f));

    /// <summary>
    /// Each name selects a branch in Play; a name without its own case falls to the lookup by name.
    /// </summary>
    public static TheoryData<string> PlayPaths() => ["sound component", "interface record", "interface by type", "interface by name", "interface click"];

    [Theory]
    [MemberData(nameof(PlayPaths))]
    public void With_the_switch_off_nothing_plays_and_switching_back_on_replays_nothing(string path)
    {
        StartAudio((sounds, _) => sounds.UISounds.Add(click));
        var pencil = PlaceSoundComponent(null, [scratch]);
        PlaceClickable(click);
        Assert.False(Sounds.ChangeSoundStatus());

        Play(path, pencil);
        Frames(2, Frame);
        Assert.Equal(0, AudioMixer.ActiveVoiceCount);

        // Requests made while off are dropped, not queued, so the count stays 0 after switching
        // on.
        Assert.True(Sounds.ChangeSoundStatus());
        Frames(2, Frame);
        Assert.Equal(0, AudioMixer.ActiveVoiceCount);

        // The same path must now give one voice, which proves that the switch caused the silence
        // and not a broken path.
        Play(path, pencil);
        Assert.Equal(1, AudioMixer.ActiveVoiceCount);
    }

    [Fact]
    public void An_interface_record_whose_volume_was_never_edited_is_heard_at_three_quarters()
    {
        Listen();
        StartAudio();

        Sounds.PlayUI(click);
        Frames(4, Frame);

        var mixed = ReadDevice();
        // Assert.All passes on an empty collection, so this makes sure something was mixed. Each
        // sample should then be 0.5 × 0.75 = 0.375.
        Assert.NotEmpty(mixed);
        Assert.All(mixed, sample => Assert.Equal(0.5f * Sound.DefaultVolume, sample, 4));
    }

    [Fact]
    public void Playing_the_clip_a_source_already_plays_layers_a_one_shot_instead_of_restarting()
    {
        StartAudio();
        var pencil = PlaceSoundComponent(null, [scratch]);
        pencil.Play(SoundType.PaintLeft, loop: true);
        Frames(6, Frame);
        var before = pencil.AudioSource!.Time;

        pencil.Play(SoundType.PaintLeft, loop: false);

        // One voice is the loop, the other the one-shot. The unchanged position shows that the
        // source itself was not restarted.
        Assert.Equal(2, AudioMixer.ActiveVoiceCount);
        Assert.Equal(before, pencil.AudioSource.Time);
        Assert.True(pencil.AudioSource.IsPlaying);
    }

    [Fact]
    public void Looping_turned_on_by_a_play_is_never_turned_off_by_a_later_one()
    {
        StartAudio();
        var pencil = PlaceSoundComponent(null, [scratch]);

        pencil.Play(SoundType.PaintLeft, loop: true);
        pencil.Play(SoundType.PaintLeft, loop: false);
        // 60 frames are 1 s, twice the clip's length, so the source is still playing only because
        // it loops.
        Frames(60, Frame);

        Assert.True(pencil.AudioSource!.Loop);
        Assert.True(pencil.AudioSource.IsPlaying);
    }

    [Fact]
    public void Flipping_the_switch_announces_the_new_value_and_leaves_playing_sounds_alone()
    {
        StartAudio();
        var pencil = PlaceSoundComponent(null, [scratch]);
        pencil.Play(SoundType.PaintLeft, loop: true);
        var heard = new List<bool>();
        EventManager.RegisterHandler<SoundStatusChangedEvent>(e => heard.Add(e.SoundStatus));

        Assert.False(Sounds.ChangeSoundStatus());
        Assert.True(Sounds.ChangeSoundStatus());

        Assert.Equal([false, true], heard);
        // The switch does not stop a source that is already playing; the voice goes on.
        Assert.True(pencil.AudioSource!.IsPlaying);
    }

    [Fact]
    public void Switching_off_silences_a_playing_loop_at_once_and_switching_on_goes_on_from_where_it_got_to()
    {
        Listen();
        StartAudio();
        // A 5 s clip keeps the position from wrapping in the 42 frames (0.7 s) run here. The 0.5 s
        // scratch would wrap and spoil the comparison at the end.
        var pencil = PlaceSoundComponent(null, [NewSound(SoundType.PaintLeft, "long scratch", Level(0.2f, 5f))]);
        pencil.Play(SoundType.PaintLeft, loop: true);
        Frames(12, Frame);
        Assert.Contains(0.2f, ReadDevice());

        Sounds.ChangeSoundStatus();
        Frames(6, Frame);
        var silencedAt = pencil.AudioSource!.Time;
        // Discards sound mixed around the switch. ReadDevice leaves up to 511 frames in the
        // buffer, so the six frames before it make sure that remainder is already silent.
        _ = ReadDevice();
        Frames(12, Frame);
        var whileOff = ReadDevice();
        Assert.NotEmpty(whileOff);
        Assert.All(whileOff, sample => Assert.Equal(0f, sample));
        // Silenced but not stopped: the source counts as playing and its clock runs on.
        Assert.True(pencil.AudioSource.IsPlaying);

        Sounds.ChangeSoundStatus();
        Frames(12, Frame);
        Assert.Contains(0.2f, ReadDevice());
        // 24 frames have passed since silencedAt, only 12 of them after switching on. Passing the
        // 20-frame mark is possible only if the clock also ran during the silence.
        Assert.True(pencil.AudioSource.Time > silencedAt + (20 * Frame));
        Assert.Equal(1, AudioMixer.ActiveVoiceCount);
    }

    [Fact]
    public void Without_a_device_the_clocks_still_run_so_loops_hold_and_one_shots_end_on_time()
    {
        // Listen is not called, so no device is ready and nothing may be buffered, as the last
        // check confirms.
        StartAudio();
        var pencil = PlaceSoundComponent(null, [scratch]);
        pencil.Play(SoundType.PaintLeft, loop: true);
        Sounds.PlayUI(click);
        Assert.Equal(2, AudioMixer.ActiveVoiceCount);

        // At 0.4 s the 0.2 s click has ended and only the loop is left.
        Frames(24, Frame);
        Assert.Equal(1, AudioMixer.ActiveVoiceCount);
        Assert.Equal(0.4f, pencil.AudioSource!.Time, 3);

        Frames(12, Frame);
        Assert.True(pencil.AudioSource.IsPlaying);
        // 36 frames make 0.6 s, which wraps in the 0.5 s clip to 0.1 s.
        Assert.Equal(0.1f, pencil.AudioSource.Time, 3);
        Assert.Equal(0, AudioOutput.BufferedFrames);
    }

    /// <summary>
    /// Starts one sound along the named path. The pencil path plays the scratch, while the others
    /// all lead to the click record, by reference, type, name or mouse.
    /// </summary>
    private void Play(string path, SoundComponent pencil)
    {
        switch (path)
        {
            case "sound component":
                pencil.Play(SoundType.PaintLeft, loop: true);
                break;
            case "interface record":
                Sounds.PlayUI(click);
                break;
            case "interface by type":
                Sounds.PlayUI(null, null, SoundType.ButtonClick);
                break;
            case "interface click":
                // Click runs two frames of its own, and the 0.2 s clip outlasts them, so its voice
                // is still active when counted.
                Click();
                break;
            default:
                Sounds.PlayUI(null, "click");
                break;
        }
    }
}
