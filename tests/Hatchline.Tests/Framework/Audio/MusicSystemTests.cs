/*
 * Exercises the music system through its single audio source: starting, replacing, pausing,
 * resuming, stopping and the on/off switch. Each test registers its records through StartAudio,
 * drives the system and then reads the source and the mixer's voice count. Playback positions
 * follow from the frames run at 1/60 second each.
 */
using Hatchline.Engine.Audio;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Events;

namespace Hatchline.Tests.Framework.Audio;

public sealed class MusicSystemTests : AudioTest
{
    /// <summary>
    /// Both records have type Music1, so a request by type alone finds whichever was added first.
    /// xUnit builds a new instance per test, so changes to a record do not leak into other tests.
    /// </summary>
    private readonly Music theme = NewMusic(MusicType.Music1, "theme");
    private readonly Music other = NewMusic(MusicType.Music1, "other");

    /// <summary>
    /// Usable only after StartAudio has set Musics.
    /// </summary>
    private AudioSource Source => Musics.AudioSource!;

    [Fact]
    public void Playing_sets_the_source_from_the_record_and_asking_again_for_the_same_music_changes_nothing()
    {
        theme.Volume = 0.4f;
        theme.Pitch = 1.5f;
        StartAudio((_, musics) => musics.MusicList.AddRange([theme, other]));

        Musics.Play(null, MusicType.Music1);
        Frames(30, Frame);
        Musics.Play("theme");

        Assert.Equal((theme.Clip, 0.4f, 1.5f), (Source.Clip, Source.Volume, Source.Pitch));
        // 30 frames are 0.5 s, and at pitch 1.5 the clip has advanced 0.75 s. A restart by the
        // second request would have put it back to 0.
        Assert.Equal(0.75f, Source.Time, 3);
        Assert.Equal(1, AudioMixer.ActiveVoiceCount);
    }

    [Fact]
    public void Playing_other_music_restarts_the_source_with_its_clip()
    {
        StartAudio((_, musics) => musics.MusicList.AddRange([theme, other]));
        Musics.Play("theme");
        Frames(30, Frame);

        Musics.Play("other");

        Assert.Same(other.Clip, Source.Clip);
        Assert.Equal(0f, Source.Time);
        Assert.True(Source.IsPlaying);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("finished")]
    public void Music_that_was_stopped_or_played_to_its_end_plays_from_the_start_when_asked_again(string how)
    {
        // The clip lasts 0.5 s. Ten frames (about 0.17 s) leave it playing for the stop case;
        // forty more make about 0.83 s, past its end.
        var jingle = NewMusic(MusicType.Music1, "jingle", Level(0.1f, 0.5f, "jingle"));
        StartAudio((_, musics) => musics.MusicList.Add(jingle));
        Musics.Play("jingle");
        Frames(10, Frame);
        if (how == "stopped")
        {
            Musics.Stop();
        }
        else
        {
            Frames(40, Frame);
        }

        Assert.False(Source.IsPlaying);

        Musics.Play("jingle");

        Assert.True(Source.IsPlaying);
        Assert.Equal(0f, Source.Time);
    }

    /// <summary>
    /// Resuming depends on the named record's clip being the one in the source, so a registered but
    /// different record fails just as an unknown name does.
    /// </summary>
    public static TheoryData<string, bool> ResumeCases() => new()
    {
        { "theme", true },
        { "other", false },
        { "missing", false },
    };

    [Theory]
    [MemberData(nameof(ResumeCases))]
    public void Paused_music_resumes_where_it_was_only_for_the_record_holding_its_clip(string name, bool resumes)
    {
        StartAudio((_, musics) => musics.MusicList.AddRange([theme, other]));
        Musics.Play("theme");
        Frames(30, Frame);
        Musics.Pause();
        // Time spent paused must not count: the position stays at the 0.5 s reached before the
        // pause, where a running clock would show 1 s.
        Frames(30, Frame);
        Assert.False(Source.IsPlaying);

        Musics.UnPause(name);

        Assert.Equal(resumes, Source.IsPlaying);
        Assert.Equal(0.5f, Source.Time, 3);
    }

    [Fact]
    public void Paused_music_stays_paused_while_the_switch_is_off()
    {
        StartAudio((_, musics) => musics.MusicList.Add(theme));
        Musics.Play("theme");
        Musics.Pause();
        Musics.IsMusicEnabled = false;

        // Both ways back to playing are tried, because either one could ignore the switch.
        Musics.UnPause("theme");
        Musics.Play("theme");

        Assert.False(Source.IsPlaying);
    }

    [Theory]
    [InlineData(MusicType.None, true)]
    [InlineData(MusicType.Music1, false)]
    public void Switching_off_pauses_and_switching_on_resumes_only_music_of_type_none(MusicType type, bool resumes)
    {
        var track = NewMusic(type, "track");
        StartAudio((_, musics) => musics.MusicList.Add(track));
        Musics.Play("track");
        var heard = new List<bool>();
        // Registered before the first flip, so both announcements are caught, in order.
        EventManager.RegisterHandler<MusicStatusChangedEvent>(e => heard.Add(e.MusicStatus));

        // ChangeMusicStatus returns the new value: false after the first flip, true after the
        // second.
        Assert.False(Musics.ChangeMusicStatus());
        Assert.False(Source.IsPlaying);
        Assert.True(Musics.ChangeMusicStatus());

        Assert.Equal(resumes, Source.IsPlaying);
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void Switching_off_and_on_while_nothing_plays_leaves_the_source_silent()
    {
        // Type None is the type that switching on resumes, so silence here comes from nothing
        // having been played and not from the type.
        var track = NewMusic(MusicType.None, "track");
        StartAudio((_, musics) => musics.MusicList.Add(track));

        Musics.ChangeMusicStatus();
        Musics.ChangeMusicStatus();
        Frames(2, Frame);

        Assert.False(Source.IsPlaying);
        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
    }

    [Fact]
    public void Stopped_music_cannot_be_resumed()
    {
        StartAudio((_, musics) => musics.MusicList.Add(theme));
        Musics.Play("theme");
        Musics.Stop();

        // The source still belongs to a known record, yet resuming needs a pause, and a stop is
        // not one.
        Musics.UnPause("theme");

        Assert.False(Source.IsPlaying);
        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
    }
}
