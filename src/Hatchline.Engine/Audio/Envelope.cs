namespace Hatchline.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release amplitude shape, times in seconds, sustain a level from 0 to 1. Applied
/// to a sound of a given duration, the release takes the last <see cref="Release"/> seconds, so the sound
/// ends silent exactly at its duration. The attack rises in a straight line; decay and release fall
/// quadratically, which sounds more natural than a straight line.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level from start to end.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    /// <summary>A struck sound: instant rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0f);

    /// <summary>The level at <paramref name="time"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float Evaluate(float time, float duration)
    {
        var gateEnd = Math.Max(0f, duration - Release);
        if (time < gateEnd)
        {
            return Held(time);
        }

        if (Release <= 0f)
        {
            return 0f;
        }

        var released = Math.Min((time - gateEnd) / Release, 1f);
        var fall = 1f - released;
        return Held(gateEnd) * fall * fall;
    }

    private float Held(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var intoDecay = time - Attack;
        if (intoDecay < Decay)
        {
            var fall = 1f - (intoDecay / Decay);
            return Sustain + ((1f - Sustain) * fall * fall);
        }

        return Sustain;
    }
}
