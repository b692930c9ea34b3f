/*
 * Checks the record lookup of the sound and music systems against one shared table of cases. Each
 * theory fills its system with three records, two of type 1 and one of type 0, and compares the
 * name of the record found, or null, with the table. A last fact covers a type that no record
 * carries.
 */
using Hatchline.Framework.Audio;

namespace Hatchline.Tests.Framework.Audio;

/// <summary>Both systems look records up by the same rule: a blank name by type, any other name by name alone.</summary>
public sealed class AudioRecordLookupTests : AudioTest
{
    /// <summary>
    /// Two records share type 1, so a blank name must give the first one added. A given name
    /// overrides the type: "second" is found even with type 0, while "Second" finds nothing because
    /// case counts.
    /// </summary>
    public static TheoryData<string?, int, string?> Lookups() => new()
    {
        { null, 1, "first" },
        { "", 1, "first" },
        { "   ", 0, "untyped" },
        { "\t", 1, "first" },
        { "second", 0, "second" },
        { "second", 1, "second" },
        { "Second", 1, null },
        { "missing", 1, null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_sound_is_found_by_type_for_a_blank_name_and_only_by_exact_name_otherwise(string? name, int type, string? expected)
    {
        StartAudio((sounds, _) => sounds.UISounds.AddRange(
        [
            NewSound((SoundType)1, "first"),
            NewSound((SoundType)1, "second"),
            NewSound((SoundType)0, "untyped"),
        ]));

        Assert.Equal(expected, Sounds.GetSoundData(name, (SoundType)type)?.Name);
    }

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Music_is_found_by_the_same_rule(string? name, int type, string? expected)
    {
        StartAudio((_, musics) => musics.MusicList.AddRange(
        [
            NewMusic((MusicType)1, "first"),
            NewMusic((MusicType)1, "second"),
            NewMusic((MusicType)0, "untyped"),
        ]));

        Assert.Equal(expected, Musics.GetMusicData(name, (MusicType)type)?.Name);
    }

    [Fact]
    public void A_type_no_record_carries_finds_nothing()
    {
        StartAudio((sounds, _) => sounds.UISounds.Add(NewSound(SoundType.ButtonClick, "click")));

        Assert.Null(Sounds.GetSoundData(null, SoundType.CurrencyUpdate));
    }
}
