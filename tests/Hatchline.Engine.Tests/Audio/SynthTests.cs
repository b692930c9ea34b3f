/*
 * Checks the sound generator by measuring the clips it makes, with no engine or device running.
 * Helpers at the end measure a clip: Crossings stands for pitch, Peak and Rms for loudness, and
 * LowShare for how dark a noise is. The tests go from single tones, envelopes and noise through
 * filters and arranging to whole sounds built by chaining these calls. Clips are made at 48000
 * samples per second, so a sample index divided by 48000 is a time in seconds.
 */
using Hatchline.Engine.Audio;

namespace Hatchline.Engine.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void TonesHaveTheirFrequencyAndAmplitude(Waveform waveform)
    {
        var clip = Synth.Tone("tone", waveform, 440f, 1f, Envelope.Flat, amplitude: 0.5f);

        Assert.Equal(48000, clip.FrameCount);
        // A wave crosses zero twice a cycle, so 440 Hz over 1 s gives about 880 crossings; the
        // margin allows for the clip's ends.
        Assert.InRange(Crossings(clip.Samples), 878, 882);
        Assert.InRange(Peak(clip.Samples), 0.45f, 0.51f);
    }

    /// <summary>
    /// The attack is a straight line, but decay and release are curved. Halfway through the decay
    /// the level is 0.5 + 0.5 * 0.5² = 0.625, and halfway through the release, which starts at 0.8
    /// s, it is 0.5 * 0.5² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.125f)]
    [InlineData(1f, 0f)]
    public void EnvelopesRiseDecaySustainAndReleaseByTheEnd(float time, float expected)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);

        Assert.Equal(expected, envelope.Evaluate(time, duration: 1f), 4);
    }

    [Fact]
    public void ASweepGlidesFromItsStartToItsEndFrequency()
    {
        var clip = Synth.Sweep("sweep", Waveform.Sine, 200f, 1600f, 1f, Envelope.Flat);
        var tenth = clip.FrameCount / 10;

        // The glide goes by equal ratios, not equal steps. At 200 * 8^t Hz the first tenth holds
        // about 22 cycles, or 44 crossings, and the last about 144 cycles, or 289. A straight line
        // would give about 54 and 306, outside both ranges.
        Assert.InRange(Crossings(clip.Samples[..tenth]), 40, 46);
        Assert.InRange(Crossings(clip.Samples[^tenth..]), 284, 294);
    }

    [Fact]
    public void NoiseIsRepeatableBySeedAndDarkerForPinkAndBrown()
    {
        var white = Synth.Noise("white", NoiseColor.White, 1f, Envelope.Flat, seed: 7);
        var again = Synth.Noise("white", NoiseColor.White, 1f, Envelope.Flat, seed: 7);
        var other = Synth.Noise("white", NoiseColor.White, 1f, Envelope.Flat, seed: 8);
        var pink = Synth.Noise("pink", NoiseColor.Pink, 1f, Envelope.Flat, seed: 7);
        var brown = Synth.Noise("brown", NoiseColor.Brown, 1f, Envelope.Flat, seed: 7);

        Assert.True(white.Samples.SequenceEqual(again.Samples));
        Assert.False(white.Samples.SequenceEqual(other.Samples));
        // No amplitude is passed, so this also fixes the default peak of brown noise at 0.5.
        Assert.Equal(0.5f, Peak(brown.Samples), 5);
        var lowWhite = LowShare(white);
        var lowPink = LowShare(pink);
        var lowBrown = LowShare(brown);
        // Only the order of the three is checked, as the exact shares depend on the seed.
        Assert.True(lowWhite < lowPink && lowPink < lowBrown, $"white {lowWhite}, pink {lowPink}, brown {lowBrown}");
    }

    /// <summary>
    /// Each row holds a filter's name, a tone's frequency and whether the tone should get through.
    /// The name must match an arm of the switch in the test below, where an unknown one would run
    /// as the band-pass. Tones lie well away from the 1 kHz cutoff, or right at the centre for the
    /// band-pass.
    /// </summary>
    public static TheoryData<string, float, bool> Filters() => new()
    {
        { "one-pole low-pass 1 kHz", 100f, true },
        { "one-pole low-pass 1 kHz", 12000f, false },
        { "one-pole high-pass 1 kHz", 12000f, true },
        { "one-pole high-pass 1 kHz", 50f, false },
        { "biquad low-pass 1 kHz", 200f, true },
        { "biquad low-pass 1 kHz", 8000f, false },
        { "biquad high-pass 1 kHz", 8000f, true },
        { "biquad high-pass 1 kHz", 200f, false },
        { "biquad band-pass 1 kHz", 1000f, true },
        { "biquad band-pass 1 kHz", 100f, false },
        { "biquad band-pass 1 kHz", 10000f, false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void FiltersPassTheirBandAndCutTheRest(string filter, float toneFrequency, bool passes)
    {
        var tone = Synth.Tone("tone", Waveform.Sine, toneFrequency, 1f, Envelope.Flat);
        var filtered = filter switch
        {
            "one-pole low-pass 1 kHz" => Synth.OnePoleLowPass(tone, 1000f),
            "one-pole high-pass 1 kHz" => Synth.OnePoleHighPass(tone, 1000f),
            "biquad low-pass 1 kHz" => Synth.Biquad(tone, BiquadType.LowPass, 1000f),
            "biquad high-pass 1 kHz" => Synth.Biquad(tone, BiquadType.HighPass, 1000f),
            _ => Synth.Biquad(tone, BiquadType.BandPass, 1000f, q: 2f),
        };

        // The first 0.1 s is left out, because a filter starting from rest needs time to settle.
        var settled = 4800;
        // For a steady sine the ratio of the two levels is the filter's gain at that frequency.
        var ratio = Rms(filtered.Samples[settled..]) / Rms(tone.Samples[settled..]);
        if (passes)
        {
            Assert.InRange(ratio, 0.85f, 1.05f);
        }
        else
        {
            Assert.InRange(ratio, 0f, 0.2f);
        }
    }

    [Fact]
    public void ArrangingWrapsOrCutsWhatRunsPastTheEndAndMixingSums()
    {
        var note = Level(0.25f, 0.5f);
        // The note runs from 0.75 s to 1.25 s, so with wrap its last 0.25 s lands on samples 0 to
        // 11999. The gain of 2 makes 0.25 into 0.5.
        var looped = Synth.Arrange("loop", 1f, wrap: true, new ClipPlacement(note, 0.75f, Gain: 2f));
        var cut = Synth.Arrange("cut", 1f, wrap: false, new ClipPlacement(note, 0.75f));
        var mixed = Synth.Mix("mix", note, Level(0.5f, 1f));

        Assert.Equal(0.5f, looped.Samples[100]);
        Assert.Equal(0f, looped.Samples[24000]);
        Assert.Equal(0.5f, looped.Samples[47000]);
        // Without wrap the part past 1 s is dropped, so the start stays silent.
        Assert.Equal(0f, cut.Samples[100]);
        Assert.Equal(0.25f, cut.Samples[47000]);
        Assert.Equal(48000, mixed.FrameCount);
        // The mix is as long as its longest clip: 0.25 + 0.5 at sample 100, and 0.5 alone once the
        // note has ended at 24000.
        Assert.Equal(0.75f, mixed.Samples[100]);
        Assert.Equal(0.5f, mixed.Samples[30000]);
        // Clips of different sample rates are refused rather than resampled.
        Assert.Throws<ArgumentException>(() => Synth.Mix("bad", note, Level(0.5f, 1f, 44100)));
    }

    [Fact]
    public void NormalizeReachesThePeakAndLeavesSilenceSilent()
    {
        var quiet = Synth.Tone("quiet", Waveform.Sine, 300f, 0.2f, Envelope.Flat, amplitude: 0.1f);

        Assert.Equal(0.9f, Peak(Synth.Normalize(quiet).Samples), 4);
        // A silent clip has no peak to scale by and must come back as zeros, not as the result of
        // a division by zero.
        Assert.Equal(0f, Peak(Synth.Normalize(Level(0f, 0.1f)).Samples));
    }

    [Fact]
    public void ACrossfadedLoopJoinsWithoutAJump()
    {
        // 441.3 Hz over 0.5 s is 220.65 cycles, so the raw ends don't meet and the crossfade has
        // work to do.
        var tone = Synth.Tone("tone", Waveform.Sine, 441.3f, 0.5f, Envelope.Flat);
        var loop = Synth.CrossfadeLoop(tone, 0.05f);
        var samples = loop.Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        // The fade uses up 0.05 s, or 2400 frames, of the clip.
        Assert.Equal(tone.FrameCount - 2400, loop.FrameCount);
        // The step from the last sample back to the first may be hardly larger than the largest
        // step inside the loop.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep * 1.1f);
    }

    [Fact]
    public void TheHelpersMakeTheGamesKindOfSounds()
    {
        // The noise is made 1.05 s long so that 1 s is left after the 0.05 s crossfade.
        var scratch = Synth.CrossfadeLoop(
            Synth.Tremolo(Synth.Biquad(Synth.Noise("pencil scratch", NoiseColor.Pink, 1.05f, Envelope.Flat), BiquadType.BandPass, 3000f, q: 0.8f), rate: 11f, depth: 0.4f),
            0.05f);
        var click = Synth.OnePoleLowPass(Synth.Noise("click", NoiseColor.White, 0.02f, Envelope.Pluck(0.015f), amplitude: 0.6f), 4000f);
        var blip = Synth.Sweep("toggle on", Waveform.Triangle, 660f, 990f, 0.08f, new Envelope(0.005f, 0.05f, 0.3f, 0.02f));
        var tick = Synth.Arrange(
            "coin",
            0.18f,
            wrap: false,
            new ClipPlacement(Synth.Tone("b5", Waveform.Square, Synth.NoteFrequency(83), 0.06f, Envelope.Pluck(0.06f), 0.25f), 0f),
            new ClipPlacement(Synth.Tone("e6", Waveform.Square, Synth.NoteFrequency(88), 0.12f, Envelope.Pluck(0.12f), 0.25f), 0.06f));
        var chord = (int[])[60, 64, 67, 72, 69, 65, 62, 67];
        var notes = new ClipPlacement[chord.Length];
        for (var i = 0; i < chord.Length; i++)
        {
            // Eight notes half a second apart fill the 4 s. The last starts at 3.5 s and lasts 1.2
            // s, so its tail wraps round to the start.
            notes[i] = new ClipPlacement(Synth.Tone("note", Waveform.Sine, Synth.NoteFrequency(chord[i]), 1.2f, new Envelope(0.02f, 0.6f, 0.2f, 0.4f), 0.3f), i * 0.5f);
        }

        var music = Synth.Normalize(Synth.OnePoleLowPass(Synth.Arrange("music", 4f, wrap: true, notes), 3000f), 0.6f);

        foreach (var clip in (AudioClip[])[scratch, click, blip, tick, music])
        {
            // The range asks for a sound that is neither near silence nor above full scale.
            Assert.InRange(Peak(clip.Samples), 0.05f, 1f);
        }

        Assert.Equal(1f, scratch.Length, 3);
        Assert.Equal(4f, music.Length, 3);
    }

    private static AudioClip Level(float level, float seconds, int sampleRate = 48000)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        Array.Fill(samples, level);
        return AudioClip.Create("level", samples, 1, sampleRate);
    }

    private static int Crossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so a wave that touches zero from above and rises again adds
            // nothing.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                count++;
            }
        }

        return count;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        // The sum is kept in double so that many small squares don't get lost. An empty span would
        // give NaN, so callers must pass samples.
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The share of a clip's energy below about 200 Hz.</summary>
    private static float LowShare(AudioClip clip)
    {
        var low = Synth.Biquad(clip, BiquadType.LowPass, 200f);
        var share = Rms(low.Samples) / Rms(clip.Samples);
        // The ratio compares amplitudes, and energy goes with the square of amplitude: half the
        // level is a quarter of the energy.
        return share * share;
    }
}
