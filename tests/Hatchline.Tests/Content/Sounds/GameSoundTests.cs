/*
 * Measures the rendered clips that the shared fixture supplies by name, with SignalAnalysis
 * turning samples into levels, spectra and pitch. The limits are ranges instead of exact values,
 * so a sound can be retuned as long as it keeps its character. Loops are also measured across the
 * join from their last samples to their first, compared with what the clip does elsewhere.
 */
using static Hatchline.Tests.Content.Sounds.SignalAnalysis;

namespace Hatchline.Tests.Content.Sounds;

/// <summary>The game's sounds, judged by measurement: length, loudness, brightness, pitch and how their loops join.</summary>
public sealed class GameSoundTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    /// <summary>Where the mixer's soft clip begins; no clip should reach it on its own.</summary>
    private const float SoftClipStart = 0.8f;

    /// <summary>
    /// The columns are name, shortest and longest length in seconds, then quietest and loudest RMS
    /// level in decibels relative to full scale. For example, -20 dB is an RMS of 0.1, since 20 ×
    /// log10(0.1) = -20.
    /// </summary>
    public static TheoryData<string, float, float, double, double> Levels() => new()
    {
        { "PaintLeft", 1.5f, 4f, -24, -16 },
        { "ButtonClick", 0.03f, 0.1f, -20, -10 },
        { "ToggleButtonEnabled", 0.12f, 0.3f, -20, -10 },
        { "ToggleButtonDisabled", 0.12f, 0.3f, -20, -10 },
        { "CurrencyUpdate", 0.08f, 0.25f, -22, -12 },
        { "Music1", 8f, 16f, -26, -16 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_sound_lasts_as_long_as_its_kind_and_is_loud_enough_without_clipping(string name, float shortest, float longest, double quietest, double loudest)
    {
        var clip = sounds[name];

        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(Decibels(Rms(clip.Samples)), quietest, loudest);
        // The lower bound rejects a clip that is nearly silent; both ends are inclusive.
        Assert.InRange(Peak(clip.Samples), 0.1f, SoftClipStart);
    }

    [Fact]
    public void The_scratch_is_bright_paper_noise_and_the_click_a_low_tap()
    {
        var scratch = sounds["PaintLeft"];
        var click = sounds["ButtonClick"];

        var scratchCentroid = SpectralCentroid(scratch.Samples, scratch.SampleRate);
        var clickCentroid = SpectralCentroid(click.Samples, click.SampleRate);

        Assert.InRange(scratchCentroid, 2500, 5000);
        Assert.InRange(clickCentroid, 300, 1500);
        Assert.InRange(BandShare(scratch.Samples, scratch.SampleRate, 1000, 8000), 0.8, 1);
    }

    [Fact]
    public void The_scratch_flutters_like_a_hand_on_paper_but_never_drops_out()
    {
        // Windows of 960 samples follow the loudness over time; a shorter remainder at the end is
        // dropped by WindowLevels.
        var levels = WindowLevels(sounds["PaintLeft"].Samples, 960);
        var mean = levels.Average();
        var spread = Math.Sqrt(levels.Average(level => (level - mean) * (level - mean)));

        // Standard deviation over mean is independent of overall volume: below 0.08 the noise
        // would be too even, above 0.5 too ragged.
        Assert.InRange(spread / mean, 0.08, 0.5);
        Assert.True(levels.Min() > 0.4 * mean);
    }

    [Theory]
    [InlineData("ButtonClick")]
    [InlineData("ToggleButtonEnabled")]
    [InlineData("ToggleButtonDisabled")]
    [InlineData("CurrencyUpdate")]
    public void Interface_sounds_begin_and_end_in_silence_so_they_never_click(string name)
    {
        var samples = sounds[name].Samples;

        Assert.True(Math.Abs(samples[0]) < 0.01f);
        // The last 48 samples are judged together by RMS, since a single sample near zero could
        // just be a wave crossing it.
        Assert.True(Rms(samples[^48..]) < 0.005);
    }

    [Theory]
    [InlineData("ToggleButtonEnabled", true)]
    [InlineData("ToggleButtonDisabled", false)]
    public void Switching_on_rises_in_pitch_and_switching_off_falls(string name, bool rises)
    {
        var clip = sounds[name];
        // Half the frame count is used as a sample index, which is the middle of a clip with one
        // channel.
        var split = clip.FrameCount / 2;

        var first = DominantFrequency(clip.Samples[..split], clip.SampleRate);
        var second = DominantFrequency(clip.Samples[split..], clip.SampleRate);

        // Both checks are needed, as a flat pitch passes one of them. Rising from 400 to 600 Hz
        // passes, because 600 is above 520 while 400 is not above 780.
        Assert.Equal(rises, second > first * 1.3);
        Assert.Equal(!rises, first > second * 1.3);
    }

    [Theory]
    [InlineData("PaintLeft")]
    [InlineData("Music1")]
    public void A_loop_comes_round_without_a_click_or_a_change_in_level(string name)
    {
        var clip = sounds[name];
        var mono = Mono(clip);
        var window = clip.SampleRate / 20;
        // A quarter of the sample rate is half of the highest frequency the clip can hold, so the
        // upper half of the spectrum is compared.
        var cutoff = clip.SampleRate / 4.0;

        Assert.True(HighBandPowerAcrossSeam(mono, clip.SampleRate, cutoff) <= MostHighBandPower(mono, clip.SampleRate, cutoff));
        var levels = WindowLevels(mono, window);
        // Half a window from either side of the join makes a stretch about as long as the 50 ms
        // windows it is compared with.
        Assert.InRange(RmsAcrossSeam(mono, window / 2), levels.Min(), levels.Max());
    }

    [Fact]
    public void The_music_is_a_stereo_loop_in_C_major()
    {
        var music = sounds["Music1"];
        var mono = Mono(music);

        Assert.Equal(2, music.Channels);
        // The first set is the C major scale, the second its C-E-G triad. Power spread evenly over
        // the twelve classes would score only 7/12 (0.58) and 3/12 (0.25).
        Assert.True(PitchClassShare(mono, music.SampleRate, new HashSet<int> { 0, 2, 4, 5, 7, 9, 11 }) > 0.9);
        Assert.True(PitchClassShare(mono, music.SampleRate, new HashSet<int> { 0, 4, 7 }) > 0.4);
    }
}
