/*
 * Maps a progress value to a point between a start and an end, with one formula per named curve.
 * The methods are pure and keep no state, so the caller tracks time and passes elapsed time
 * divided by duration. One-argument forms run the same curve from 0 to 1 and so return the eased
 * fraction; the Vector3 forms apply the scalar curve to each axis. In curves change slowly at
 * first, Out curves slow down towards the end, and InOut curves double the progress and give each
 * half of it half the distance.
 */
using System.Numerics;

namespace Hatchline.Utility;

/// <summary>
/// Easing curves for code that animates values by hand, written for a duration of 1. Only
/// <see cref="Linear(float, float, float)"/> and <see cref="Spring(float, float, float)"/> clamp their
/// progress; every other curve extrapolates outside [0, 1], and none is patched at its ends.
/// </summary>
public static class EaseFunctionHelper
{
    private const float HalfPi = MathF.PI * 0.5f;
    private const float TwoPi = MathF.PI * 2f;
    /// <summary>
    /// Sets how far the Back curves overshoot: with this value they go about 10% of the distance
    /// beyond the range.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out curve covers only half the distance, so the factor is enlarged to
    /// keep the overshoot near 10% of the whole distance.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Length of one oscillation, measured in progress; the in-out curve applies it to doubled
    /// progress, so its waves last 0.15 there.
    /// </summary>
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// A quarter period (0.075). It puts the sine at -1 where the decay factor is 1, which makes
    /// the elastic curves meet their start, end or midpoint there.
    /// </summary>
    private const float ElasticShift = ElasticPeriod / 4f;

    public static float Linear(float value) => Linear(0f, 1f, value);

    public static float Linear(float start, float end, float value) => start + ((end - start) * Math.Clamp(value, 0f, 1f));

    public static float Slerp(float value) => Slerp(0f, 1f, value);

    /// <summary>Interpolates an angle in degrees the shorter way round, across 0/360 when that is shorter.</summary>
    public static float Slerp(float start, float end, float value)
    {
        // Both angles should lie within the same full turn, because at most one turn is corrected
        // for. A difference of exactly 180 either way takes the direct path.
        var d = end - start;
        if (d < -180f)
        {
            // Goes upwards through 360 and does not wrap the result: from 350 to 10 the step is
            // 20, so progress 0.5 gives 360 and progress 1 gives 370.
            return start + ((360f - start + end) * value);
        }

        if (d > 180f)
        {
            // Goes downwards through 0, so the result can be negative: from 10 to 350, progress 1
            // gives -10.
            return start - ((360f - end + start) * value);
        }

        return start + (d * value);
    }

    public static float Spring(float value) => Spring(0f, 1f, value);

    public static float Spring(float start, float end, float value)
    {
        var w = Math.Clamp(value, 0f, 1f);
        // The sine term wobbles and its power factor fades it to 0 at progress 1, where the last
        // factor is also 1, so the curve lands on the end. In between it can pass the end:
        // progress 0.5 gives about 1.05 of the distance. The clamp above also keeps the base of
        // the fractional power from going negative, which would give NaN.
        w = ((MathF.Sin(w * MathF.PI * (0.2f + (2.5f * w * w * w))) * MathF.Pow(1f - w, 2.2f)) + w) * (1f + (1.2f * (1f - w)));
        return start + ((end - start) * w);
    }

    public static float EaseInQuad(float value) => EaseInQuad(0f, 1f, value);

    public static float EaseInQuad(float start, float end, float value) => ((end - start) * value * value) + start;

    public static float EaseOutQuad(float value) => EaseOutQuad(0f, 1f, value);

    /// <summary>
    /// The product value * (value - 2) is negative between 0 and 1, hence the leading minus: 0.5
    /// gives 0.75 of the distance.
    /// </summary>
    public static float EaseOutQuad(float start, float end, float value) => (-(end - start) * value * (value - 2f)) + start;

    public static float EaseInOutQuad(float value) => EaseInOutQuad(0f, 1f, value);

    public static float EaseInOutQuad(float start, float end, float value)
    {
        var d = end - start;
        var u = value * 2f;
        if (u < 1f)
        {
            return (d / 2f * u * u) + start;
        }

        // The second half restarts at t = 0, where the bracket is -1 and the result is the
        // midpoint that the first half approaches. Progress 0.75 gives t = 0.5 and 0.875 of the
        // distance.
        var t = u - 1f;
        return (-d / 2f * ((t * (t - 2f)) - 1f)) + start;
    }

    public static float EaseInCubic(float value) => EaseInCubic(0f, 1f, value);

    public static float EaseInCubic(float start, float end, float value) => ((end - start) * value * value * value) + start;

    public static float EaseOutCubic(float value) => EaseOutCubic(0f, 1f, value);

    public static float EaseOutCubic(float start, float end, float value)
    {
        // Shifted progress runs from -1 to 0, so the cube plus 1 rises from 0 to 1; 0.5 gives
        // 0.875.
        var t = value - 1f;
        return ((end - start) * ((t * t * t) + 1f)) + start;
    }

    public static float EaseInOutCubic(float value) => EaseInOutCubic(0f, 1f, value);

    public static float EaseInOutCubic(float start, float end, float value)
    {
        var d = end - start;
        var u = value * 2f;
        if (u < 1f)
        {
            return (d / 2f * u * u * u) + start;
        }

        // Here t runs from -1 to 0, so the cube plus 2 goes from 1 to 2 and half the distance
        // times that continues from the midpoint to the end.
        var t = u - 2f;
        return (d / 2f * ((t * t * t) + 2f)) + start;
    }

    public static float EaseInQuart(float value) => EaseInQuart(0f, 1f, value);

    public static float EaseInQuart(float start, float end, float value) => ((end - start) * value * value * value * value) + start;

    public static float EaseOutQuart(float value) => EaseOutQuart(0f, 1f, value);

    public static float EaseOutQuart(float start, float end, float value)
    {
        var t = value - 1f;
        // An even power loses the sign of t, so the curve is 1 minus the power, unlike the cubic
        // and quintic forms that add 1. Progress 0.5 gives 0.9375.
        return (-(end - start) * ((t * t * t * t) - 1f)) + start;
    }

    public static float EaseInOutQuart(float value) => EaseInOutQuart(0f, 1f, value);

    public static float EaseInOutQuart(float start, float end, float value)
    {
        var d = end - start;
        var u = value * 2f;
        if (u < 1f)
        {
            return (d / 2f * u * u * u * u) + start;
        }

        var t = u - 2f;
        // The sign is flipped for the even power: at t = -1 the bracket is -1, giving the
        // midpoint, and at t = 0 it is -2, giving the end.
        return (-d / 2f * ((t * t * t * t) - 2f)) + start;
    }

    public static float EaseInQuint(float value) => EaseInQuint(0f, 1f, value);

    public static float EaseInQuint(float start, float end, float value) => ((end - start) * value * value * value * value * value) + start;

    public static float EaseOutQuint(float value) => EaseOutQuint(0f, 1f, value);

    public static float EaseOutQuint(float start, float end, float value)
    {
        var t = value - 1f;
        return ((end - start) * ((t * t * t * t * t) + 1f)) + start;
    }

    public static float EaseInOutQuint(float value) => EaseInOutQuint(0f, 1f, value);

    public static float EaseInOutQuint(float start, float end, float value)
    {
        var d = end - start;
        var u = value * 2f;
        if (u < 1f)
        {
            return (d / 2f * u * u * u * u * u) + start;
        }

        var t = u - 2f;
        return (d / 2f * ((t * t * t * t * t) + 2f)) + start;
    }

    public static float EaseInSine(float value) => EaseInSine(0f, 1f, value);

    public static float EaseInSine(float start, float end, float value)
    {
        var d = end - start;
        // The cosine falls from 1 to about 0 over a quarter turn, so the subtracted distance fades
        // out; 0.5 gives about 0.29.
        return (-d * MathF.Cos(value * HalfPi)) + d + start;
    }

    /// <summary>
    /// All axes share one progress value, so the point moves along the straight line from start to
    /// end and only its speed is eased.
    /// </summary>
    public static Vector3 EaseInSine(Vector3 start, Vector3 end, float value) => new(
        EaseInSine(start.X, end.X, value),
        EaseInSine(start.Y, end.Y, value),
        EaseInSine(start.Z, end.Z, value));

    public static float EaseOutSine(float value) => EaseOutSine(0f, 1f, value);

    public static float EaseOutSine(float start, float end, float value) => ((end - start) * MathF.Sin(value * HalfPi)) + start;

    public static Vector3 EaseOutSine(Vector3 start, Vector3 end, float value) => new(
        EaseOutSine(start.X, end.X, value),
        EaseOutSine(start.Y, end.Y, value),
        EaseOutSine(start.Z, end.Z, value));

    public static float EaseInOutSine(float value) => EaseInOutSine(0f, 1f, value);

    /// <summary>
    /// Half a cosine wave. Being periodic, it turns back beyond 1 and is at the start again at
    /// progress 2.
    /// </summary>
    public static float EaseInOutSine(float start, float end, float value) =>
        (-(end - start) / 2f * (MathF.Cos(MathF.PI * value) - 1f)) + start;

    public static float EaseInExpo(float value) => EaseInExpo(0f, 1f, value);

    /// <summary>
    /// At progress 0 the power is 1/1024, so the curve begins about 0.1% of the distance past the
    /// start; it meets the end at 1.
    /// </summary>
    public static float EaseInExpo(float start, float end, float value) =>
        ((end - start) * MathF.Pow(2f, 10f * (value - 1f))) + start;

    public static float EaseOutExpo(float value) => EaseOutExpo(0f, 1f, value);

    /// <summary>
    /// Mirrors the In curve: it meets the start at 0 but stops 1/1024 of the distance short at
    /// progress 1, so a caller that needs the exact end must assign it.
    /// </summary>
    public static float EaseOutExpo(float start, float end, float value) =>
        ((end - start) * (1f - MathF.Pow(2f, -10f * value))) + start;

    public static float EaseInOutExpo(float value) => EaseInOutExpo(0f, 1f, value);

    public static float EaseInOutExpo(float start, float end, float value)
    {
        var d = end - start;
        var u = value * 2f;
        // Both halves measure from the middle, where t = 0 and each formula gives half the
        // distance. At progress 0 and 1 the result is 1/2048 of the distance inside the range.
        var t = u - 1f;
        if (u < 1f)
        {
            return (d / 2f * MathF.Pow(2f, 10f * t)) + start;
        }

        return (d / 2f * (2f - MathF.Pow(2f, -10f * t))) + start;
    }

    public static float EaseInCirc(float value) => EaseInCirc(0f, 1f, value);

    /// <summary>
    /// Follows a quarter circle. Progress beyond -1 or 1 makes the root's argument negative and the
    /// result NaN, so overshooting time must be clamped by the caller.
    /// </summary>
    public static float EaseInCirc(float start, float end, float value) =>
        (-(end - start) * (MathF.Sqrt(1f - (value * value)) - 1f)) + start;

    public static float EaseOutCirc(float value) => EaseOutCirc(0f, 1f, value);

    public static float EaseOutCirc(float start, float end, float value)
    {
        // Centring the circle on progress 1 keeps the root real from 0 to 2; outside that the
        // result is NaN.
        var t = value - 1f;
        return ((end - start) * MathF.Sqrt(1f - (t * t))) + start;
    }

    public static Vector3 EaseOutCirc(Vector3 start, Vector3 end, float value) => new(
        EaseOutCirc(start.X, end.X, value),
        EaseOutCirc(start.Y, end.Y, value),
        EaseOutCirc(start.Z, end.Z, value));

    public static float EaseInOutCirc(float value) => EaseInOutCirc(0f, 1f, value);

    public static float EaseInOutCirc(float start, float end, float value)
    {
        var d = end - start;
        var u = value * 2f;
        if (u < 1f)
        {
            return (-d / 2f * (MathF.Sqrt(1f - (u * u)) - 1f)) + start;
        }

        // The halves are arcs that meet at the midpoint with t = -1. The root stays real only for
        // progress from -0.5 to 1.5.
        var t = u - 2f;
        return (d / 2f * (MathF.Sqrt(1f - (t * t)) + 1f)) + start;
    }

    public static float EaseInBounce(float value) => EaseInBounce(0f, 1f, value);

    public static float EaseInBounce(float start, float end, float value)
    {
        var d = end - start;
        // Plays the Out bounce backwards and upside down; it is evaluated from 0 so that start is
        // added only once.
        return d - EaseOutBounce(0f, d, 1f - value) + start;
    }

    public static float EaseOutBounce(float value) => EaseOutBounce(0f, 1f, value);

    public static float EaseOutBounce(float start, float end, float value)
    {
        var d = end - start;
        // Four parabolas of equal steepness form the bounces. The factor 7.5625 is 2.75 squared,
        // so the first reaches the full distance exactly at 1/2.75.
        if (value < 1f / 2.75f)
        {
            return (d * 7.5625f * value * value) + start;
        }

        if (value < 2f / 2.75f)
        {
            // Subtracting the centre of the arc puts its low point at t = 0, where the added
            // constant is the height: 0.75 here, then 0.9375 and 0.984375. Progress 0.5 gives
            // 0.765625. Changing a centre or height alone would break the joins.
            var t = value - (1.5f / 2.75f);
            return (d * ((7.5625f * t * t) + 0.75f)) + start;
        }

        // Compared in double precision as the curve always has; no float lies between the two thresholds.
        if (value < 2.5 / 2.75)
        {
            var t = value - (2.25f / 2.75f);
            return (d * ((7.5625f * t * t) + 0.9375f)) + start;
        }

        var last = value - (2.625f / 2.75f);
        return (d * ((7.5625f * last * last) + 0.984375f)) + start;
    }

    public static float EaseInOutBounce(float value) => EaseInOutBounce(0f, 1f, value);

    public static float EaseInOutBounce(float start, float end, float value)
    {
        var d = end - start;
        if (value < 0.5f)
        {
            // The first half is the In bounce at doubled progress and half size: progress 0.25
            // takes the Out bounce at 0.5 and gives about 0.117.
            return ((d - EaseOutBounce(0f, d, 1f - (value * 2f))) * 0.5f) + start;
        }

        return (EaseOutBounce(0f, d, (value * 2f) - 1f) * 0.5f) + (d * 0.5f) + start;
    }

    public static float EaseInBack(float value) => EaseInBack(0f, 1f, value);

    /// <summary>
    /// The bracket is negative until progress is about 0.63, so the value first moves away from the
    /// end: 0.5 gives about -0.088. Callers must tolerate results outside the range.
    /// </summary>
    public static float EaseInBack(float start, float end, float value) =>
        ((end - start) * value * value * (((BackOvershoot + 1f) * value) - BackOvershoot)) + start;

    public static float EaseOutBack(float value) => EaseOutBack(0f, 1f, value);

    public static float EaseOutBack(float start, float end, float value)
    {
        var t = value - 1f;
        // Mirrors the In curve, passing the end before settling on it: 0.5 gives about 1.088.
        return ((end - start) * ((t * t * (((BackOvershoot + 1f) * t) + BackOvershoot)) + 1f)) + start;
    }

    public static float EaseInOutBack(float value) => EaseInOutBack(0f, 1f, value);

    public static float EaseInOutBack(float start, float end, float value)
    {
        var d = end - start;
        var u = value * 2f;
        if (u < 1f)
        {
            return (d / 2f * (u * u * (((BackInOutOvershoot + 1f) * u) - BackInOutOvershoot))) + start;
        }

        var t = u - 2f;
        return (d / 2f * ((t * t * (((BackInOutOvershoot + 1f) * t) + BackInOutOvershoot)) + 2f)) + start;
    }

    /// <summary>A decaying shake around 0 with the given amplitude; exactly 0 at both ends.</summary>
    public static float Punch(float amplitude, float value)
    {
        // The decay leaves a small remainder at progress 1, so the guard makes the shake finish at
        // rest.
        if (value == 0f || value == 1f)
        {
            return 0f;
        }

        // Swings to both sides of 0 every 0.3 of progress while shrinking by half every 0.1; the
        // first quarter swing, at 0.075, reaches about 0.59 of the amplitude.
        return amplitude * MathF.Pow(2f, -10f * value) * MathF.Sin(value * TwoPi / ElasticPeriod);
    }

    public static float EaseInElastic(float value) => EaseInElastic(0f, 1f, value);

    public static float EaseInElastic(float start, float end, float value)
    {
        // Without this guard the curve would begin about 0.0005 of the distance off the start. The
        // test is exact, so only a progress of precisely 0 is caught.
        if (value == 0f)
        {
            return start;
        }

        if (value == 1f)
        {
            return end;
        }

        var d = end - start;
        var t = value - 1f;
        return -(d * MathF.Pow(2f, 10f * t) * MathF.Sin((t - ElasticShift) * TwoPi / ElasticPeriod)) + start;
    }

    public static float EaseOutElastic(float value) => EaseOutElastic(0f, 1f, value);

    public static float EaseOutElastic(float start, float end, float value)
    {
        if (value == 0f)
        {
            return start;
        }

        if (value == 1f)
        {
            return end;
        }

        var d = end - start;
        // The wave is added to the end value: at 0 it cancels the whole distance, at 0.075 it
        // first crosses the end, and at 0.15 the result is about 1.35.
        return (d * MathF.Pow(2f, -10f * value) * MathF.Sin((value - ElasticShift) * TwoPi / ElasticPeriod)) + d + start;
    }

    public static float EaseInOutElastic(float value) => EaseInOutElastic(0f, 1f, value);

    public static float EaseInOutElastic(float start, float end, float value)
    {
        if (value == 0f)
        {
            return start;
        }

        var u = value * 2f;
        if (u == 2f)
        {
            return end;
        }

        var d = end - start;
        // The wave is strongest at the middle, where t = 0 and the sine is -1, so both branches
        // give half the distance and join there.
        var t = u - 1f;
        if (u < 1f)
        {
            return (-0.5f * d * MathF.Pow(2f, 10f * t) * MathF.Sin((t - ElasticShift) * TwoPi / ElasticPeriod)) + start;
        }

        return (d * MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticShift) * TwoPi / ElasticPeriod) * 0.5f) + d + start;
    }
}
