using Hatchline.Engine.Audio;

namespace Hatchline.Content.Sounds;

/// <summary>
/// The pencil's scratch: a seamless loop of the dry rasp of graphite dragged across paper. Its parts are a
/// papery hiss, a duller drag lower down, pressure that wanders and catches, and the crackle of the lead
/// skipping over fibres.
/// </summary>
internal static class PencilSound
{
    private const float LoopSeconds = 2.4f;
    private const float Rms = 0.11f;
    private const float Crossfade = 0.3f;
    private const int SampleRate = Synth.DefaultSampleRate;
    private const float CracklesPerSecond = 110f;

    public static AudioClip Scratch()
    {
        var length = LoopSeconds + Crossfade;

        // The loud band: fibres brushing the lead, between about 1.5 and 5 kHz.
        var hiss = Synth.Noise("hiss", NoiseColor.White, length, Envelope.Flat, 1f, seed: 11);
        hiss = Synth.Biquad(hiss, BiquadType.HighPass, 1500f, 0.6f);
        hiss = Synth.Biquad(hiss, BiquadType.LowPass, 5000f, 0.6f);
        hiss = Synth.Biquad(hiss, BiquadType.BandPass, 3200f, 0.5f);

        // The drag of the lead itself, felt more than heard.
        var drag = Synth.Noise("drag", NoiseColor.Pink, length, Envelope.Flat, 1f, seed: 23);
        drag = Synth.Biquad(drag, BiquadType.BandPass, 750f, 0.9f);

        var bed = Synth.Mix("bed", hiss, Synth.Gain(drag, 0.5f));
        bed = SampleShaping.Modulate(bed, Pressure(bed.FrameCount));
        var scratch = Synth.Mix("PaintLeft", Synth.Normalize(bed, 0.5f), Synth.Gain(Crackle(length), 0.5f));
        scratch = Synth.OnePoleHighPass(scratch, 120f);
        return SampleShaping.ToRms(Synth.CrossfadeLoop(scratch, Crossfade), Rms);
    }

    /// <summary>A hand's pressure: a slow drift under a fast, uneven flutter where the paper's tooth catches.</summary>
    private static float[] Pressure(int frames)
    {
        var length = frames / (float)SampleRate;
        var drift = SampleShaping.Unit(Synth.OnePoleLowPass(Synth.Noise("drift", NoiseColor.Brown, length, Envelope.Flat, 1f, seed: 5), 3f));
        var flutter = SampleShaping.Unit(Synth.OnePoleLowPass(Synth.OnePoleLowPass(Synth.Noise("flutter", NoiseColor.White, length, Envelope.Flat, 1f, seed: 7), 40f), 40f));
        var gain = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            gain[i] = Math.Clamp(0.7f + (0.15f * drift[i]) + (0.3f * flutter[i]), 0.2f, 1.15f);
        }

        return gain;
    }

    /// <summary>Sparse tiny bursts at uneven moments and strengths, filtered to the bright band.</summary>
    private static AudioClip Crackle(float length)
    {
        var frames = (int)Math.Round(length * (double)SampleRate);
        var samples = new float[frames];
        var burst = Synth.Noise("burst", NoiseColor.White, 0.0025f, Envelope.Pluck(0.0024f, 0.0001f), 1f, seed: 31).Samples;
        var state = 0x2545F491u;
        var chance = CracklesPerSecond / SampleRate;
        for (var i = 0; i < frames - burst.Length; i++)
        {
            if (Next(ref state) >= chance)
            {
                continue;
            }

            // Squared, so most catches are faint and a few stand out.
            var strength = Next(ref state);
            strength *= strength * (Next(ref state) < 0.5f ? -1f : 1f);
            for (var j = 0; j < burst.Length; j++)
            {
                samples[i + j] += burst[j] * strength;
            }
        }

        var crackle = AudioClip.Create("crackle", samples, 1, SampleRate);
        return Synth.Biquad(crackle, BiquadType.BandPass, 3800f, 0.8f);
    }

    /// <summary>A uniform number in [0, 1) from a xorshift state, so the pattern is the same on every run.</summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }
}
