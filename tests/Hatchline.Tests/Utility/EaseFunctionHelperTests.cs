/*
 * Checks the easing functions of EaseFunctionHelper against separately written formulas and fixed
 * values. The Curves table pairs each function with a double-precision reference, and CurveNames
 * feeds the table's keys to three theories, which look up the pair by name and compare sampled
 * values, the one-argument overloads and the two ends. The other tests pin exact end values,
 * behaviour outside 0 to 1, Slerp, Linear, Spring, Punch and the Vector3 overloads. OutBounce,
 * InOutBack and InOutElastic are references that need several steps. The tests share only data
 * they never change, so their order does not matter.
 */
using System.Numerics;
using Hatchline.Utility;

namespace Hatchline.Tests.Utility;

/// <summary>
/// A key in Curves must be the exact method name, because one theory finds the one-argument
/// overload by reflection with it. The two sides take different arguments: the helper gets start,
/// end and value, the reference gets t, b and c, where c is end minus start. Where a reference
/// writes t *= 2 in its condition, both branches see the doubled time: 0.25 becomes 0.5 and takes
/// the first half, 0.75 becomes 1.5 and takes the second.
/// </summary>
public sealed class EaseFunctionHelperTests
{
    // Reference curves in the textbook form (time t, begin b, change c, duration 1), in double precision.
    private static readonly Dictionary<string, (Func<float, float, float, float> Curve, Func<double, double, double, double> Reference)> Curves = new()
    {
        ["EaseInQuad"] = (EaseFunctionHelper.EaseInQuad, (t, b, c) => (c * t * t) + b),
        ["EaseOutQuad"] = (EaseFunctionHelper.EaseOutQuad, (t, b, c) => (-c * t * (t - 2)) + b),
        ["EaseInOutQuad"] = (EaseFunctionHelper.EaseInOutQuad, (t, b, c) =>
            (t *= 2) < 1 ? (c / 2 * t * t) + b : (-c / 2 * (((t - 1) * (t - 3)) - 1)) + b),
        ["EaseInCubic"] = (EaseFunctionHelper.EaseInCubic, (t, b, c) => (c * Math.Pow(t, 3)) + b),
        ["EaseOutCubic"] = (EaseFunctionHelper.EaseOutCubic, (t, b, c) => (c * (Math.Pow(t - 1, 3) + 1)) + b),
        ["EaseInOutCubic"] = (EaseFunctionHelper.EaseInOutCubic, (t, b, c) =>
            (t *= 2) < 1 ? (c / 2 * Math.Pow(t, 3)) + b : (c / 2 * (Math.Pow(t - 2, 3) + 2)) + b),
        ["EaseInQuart"] = (EaseFunctionHelper.EaseInQuart, (t, b, c) => (c * Math.Pow(t, 4)) + b),
        ["EaseOutQuart"] = (EaseFunctionHelper.EaseOutQuart, (t, b, c) => (-c * (Math.Pow(t - 1, 4) - 1)) + b),
        ["EaseInOutQuart"] = (EaseFunctionHelper.EaseInOutQuart, (t, b, c) =>
            (t *= 2) < 1 ? (c / 2 * Math.Pow(t, 4)) + b : (-c / 2 * (Math.Pow(t - 2, 4) - 2)) + b),
        ["EaseInQuint"] = (EaseFunctionHelper.EaseInQuint, (t, b, c) => (c * Math.Pow(t, 5)) + b),
        ["EaseOutQuint"] = (EaseFunctionHelper.EaseOutQuint, (t, b, c) => (c * (Math.Pow(t - 1, 5) + 1)) + b),
        ["EaseInOutQuint"] = (EaseFunctionHelper.EaseInOutQuint, (t, b, c) =>
            (t *= 2) < 1 ? (c / 2 * Math.Pow(t, 5)) + b : (c / 2 * (Math.Pow(t - 2, 5) + 2)) + b),
        ["EaseInSine"] = (EaseFunctionHelper.EaseInSine, (t, b, c) => (-c * Math.Cos(t * (Math.PI / 2))) + c + b),
        ["EaseOutSine"] = (EaseFunctionHelper.EaseOutSine, (t, b, c) => (c * Math.Sin(t * (Math.PI / 2))) + b),
        ["EaseInOutSine"] = (EaseFunctionHelper.EaseInOutSine, (t, b, c) => (-c / 2 * (Math.Cos(Math.PI * t) - 1)) + b),
        ["EaseInExpo"] = (EaseFunctionHelper.EaseInExpo, (t, b, c) => (c * Math.Pow(2, 10 * (t - 1))) + b),
        ["EaseOutExpo"] = (EaseFunctionHelper.EaseOutExpo, (t, b, c) => (c * (-Math.Pow(2, -10 * t) + 1)) + b),
        ["EaseInOutExpo"] = (EaseFunctionHelper.EaseInOutExpo, (t, b, c) =>
            (t *= 2) < 1 ? (c / 2 * Math.Pow(2, 10 * (t - 1))) + b : (c / 2 * (-Math.Pow(2, -10 * (t - 1)) + 2)) + b),
        ["EaseInCirc"] = (EaseFunctionHelper.EaseInCirc, (t, b, c) => (-c * (Math.Sqrt(1 - (t * t)) - 1)) + b),
        ["EaseOutCirc"] = (EaseFunctionHelper.EaseOutCirc, (t, b, c) => (c * Math.Sqrt(1 - ((t - 1) * (t - 1)))) + b),
        ["EaseInOutCirc"] = (EaseFunctionHelper.EaseInOutCirc, (t, b, c) =>
            (t *= 2) < 1 ? (-c / 2 * (Math.Sqrt(1 - (t * t)) - 1)) + b : (c / 2 * (Math.Sqrt(1 - ((t - 2) * (t - 2))) + 1)) + b),
        ["EaseOutBounce"] = (EaseFunctionHelper.EaseOutBounce, OutBounce),
        ["EaseInBounce"] = (EaseFunctionHelper.EaseInBounce, (t, b, c) => c - OutBounce(1 - t, 0, c) + b),
        ["EaseInOutBounce"] = (EaseFunctionHelper.EaseInOutBounce, (t, b, c) =>
            t < 0.5 ? ((c - OutBounce(1 - (t * 2), 0, c)) * 0.5) + b : (OutBounce((t * 2) - 1, 0, c) * 0.5) + (c * 0.5) + b),
        ["EaseInBack"] = (EaseFunctionHelper.EaseInBack, (t, b, c) => (c * t * t * ((2.70158 * t) - 1.70158)) + b),
        ["EaseOutBack"] = (EaseFunctionHelper.EaseOutBack, (t, b, c) =>
            (c * (((t - 1) * (t - 1) * ((2.70158 * (t - 1)) + 1.70158)) + 1)) + b),
        ["EaseInOutBack"] = (EaseFunctionHelper.EaseInOutBack, InOutBack),
        ["EaseInElastic"] = (EaseFunctionHelper.EaseInElastic, (t, b, c) =>
            -(c * Math.Pow(2, 10 * (t - 1)) * Math.Sin(((t - 1) - 0.075) * (2 * Math.PI) / 0.3)) + b),
        ["EaseOutElastic"] = (EaseFunctionHelper.EaseOutElastic, (t, b, c) =>
            (c * Math.Pow(2, -10 * t) * Math.Sin((t - 0.075) * (2 * Math.PI) / 0.3)) + c + b),
        ["EaseInOutElastic"] = (EaseFunctionHelper.EaseInOutElastic, InOutElastic),
    };

    /// <summary>
    /// The samples reach all four bounce arcs, both halves of the in-out curves and, with -0.2 and
    /// 1.3, the ground outside 0 to 1. Exactly 0 and 1 are left out because the elastic references
    /// miss their ends there: EaseInElastic gives -c/2048 at 0, more than the tolerance allows. The
    /// ends have a theory of their own.
    /// </summary>
    private static readonly float[] Progress = [-0.2f, 0.1f, 0.25f, 0.4f, 0.5f, 0.6f, 0.75f, 0.9f, 0.95f, 1.3f];

    /// <summary>
    /// Passing names instead of delegates keeps the theory data plain strings, so each curve shows
    /// up as a readable case. A new entry in Curves joins all three theories by itself.
    /// </summary>
    public static TheoryData<string> CurveNames() => [.. Curves.Keys];

    [Theory]
    [MemberData(nameof(CurveNames))]
    public void Curve_matches_the_textbook_equation(string name)
    {
        var (curve, reference) = Curves[name];
        // The three ranges cover the unit case, a falling curve with a negative change (-5) and a
        // wide one (50) that starts below zero, so a mix-up of end and change shows.
        foreach (var (start, end) in new[] { (0f, 1f), (2f, -3f), (-10f, 40f) })
        {
            foreach (var v in Progress)
            {
                var expected = reference(v, start, end - start);
                var actual = curve(start, end, v);
                // The circular roots leave the real numbers outside their range: EaseInCirc at 1.3
                // takes the root of 1 - 1.69, EaseOutCirc at -0.2 the root of 1 - 1.44. NaN fails
                // every <= comparison, so it has to be matched here, before the tolerance check.
                if (double.IsNaN(expected))
                {
                    Assert.True(float.IsNaN(actual), $"{name}({start}, {end}, {v}) = {actual}, expected NaN");
                    continue;
                }

                // The tolerance is absolute up to a magnitude of 1 and relative above it: an
                // expected 40 allows 0.004, an expected 0.2 allows 0.0001. The helper works with
                // floats, so a fixed bound would be too strict for the wide range.
                var tolerance = 1e-4 * Math.Max(1, Math.Abs(expected));
                Assert.True(Math.Abs(expected - actual) <= tolerance, $"{name}({start}, {end}, {v}) = {actual}, expected {expected}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(CurveNames))]
    public void Unit_form_is_the_zero_to_one_curve(string name)
    {
        // The parameter list picks the overload that takes a single float; the name alone would be
        // ambiguous beside the three-argument form.
        var method = typeof(EaseFunctionHelper).GetMethod(name, [typeof(float)])!;
        foreach (var v in Progress)
        {
            // Equality is exact, with no tolerance, so the short form has to compute the same
            // float as the long form from 0 to 1. Assert.Equal also treats two NaN values as
            // equal, which the circular curves need.
            Assert.Equal(Curves[name].Curve(0f, 1f, v), (float)method.Invoke(null, [v])!);
        }
    }

    [Theory]
    [MemberData(nameof(CurveNames))]
    public void Curve_runs_from_start_to_end_except_the_unpatched_expo_ends(string name)
    {
        var curve = Curves[name].Curve;
        var tolerance = 1e-5f;
        // Over the range 2 to 7, EaseInExpo starts 5/1024, about 0.0049, above 2, and
        // EaseInOutExpo half as much. Both are far beyond the tolerance, so their start is not
        // checked here.
        if (!name.StartsWith("EaseInExpo", StringComparison.Ordinal) && !name.StartsWith("EaseInOutExpo", StringComparison.Ordinal))
        {
            Assert.InRange(curve(2f, 7f, 0f), 2f - tolerance, 2f + tolerance);
        }

        // At the other end EaseOutExpo stops 5/1024 short of 7 and EaseInOutExpo half of that,
        // while EaseInExpo does arrive and stays in the check.
        if (!name.StartsWith("EaseOutExpo", StringComparison.Ordinal) && !name.StartsWith("EaseInOutExpo", StringComparison.Ordinal))
        {
            Assert.InRange(curve(2f, 7f, 1f), 7f - tolerance, 7f + tolerance);
        }
    }

    [Fact]
    public void Expo_curves_are_not_patched_at_their_ends()
    {
        // 0.0009765625 is 2 to the power -10, which a float holds exactly, so these three
        // comparisons need no tolerance. A change that snaps the expo curves to 0 or 1 fails here.
        Assert.Equal(0.0009765625f, EaseFunctionHelper.EaseInExpo(0f));
        Assert.Equal(1f - 0.0009765625f, EaseFunctionHelper.EaseOutExpo(1f));
        Assert.Equal(0.0009765625f / 2f, EaseFunctionHelper.EaseInOutExpo(0f));
    }

    [Fact]
    public void Bounce_lands_exactly_on_its_end()
    {
        // On the last arc the offset is 0.125/2.75, and 7.5625 is 2.75 squared, so the sum is
        // 0.015625 + 0.984375 = 1.
        Assert.Equal(1f, EaseFunctionHelper.EaseOutBounce(1f));
    }

    /// <summary>
    /// The angles are in degrees and the result is not wrapped: 350 to 10 goes up 20 degrees and
    /// passes 360, not 0. With exactly half a turn between them, 180 to 0 goes down through 90 and
    /// not up through 270.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(10f, 20f, 0.5f, 15f)]
    [InlineData(180f, 0f, 0.5f, 90f)]
    public void Slerp_takes_the_shorter_way_round(float start, float end, float value, float expected)
    {
        Assert.Equal(expected, EaseFunctionHelper.Slerp(start, end, value));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Linear_clamps_its_progress(float value, float expected)
    {
        Assert.Equal(expected, EaseFunctionHelper.Linear(value));
    }

    [Fact]
    public void Other_curves_extrapolate()
    {
        // Progress past 1 goes straight into the formula: 2 squared is 4, and EaseInCirc at 1.5
        // takes the root of 1 - 2.25.
        Assert.Equal(4f, EaseFunctionHelper.EaseInQuad(2f));
        Assert.True(float.IsNaN(EaseFunctionHelper.EaseInCirc(1.5f)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(4f, 1f)]
    public void Spring_is_clamped_and_settles_on_its_ends(float value, float expected)
    {
        Assert.Equal(expected, EaseFunctionHelper.Spring(value));
    }

    [Fact]
    public void Spring_overshoots_on_the_way()
    {
        const double w = 0.5;
        // With w = 0.5 this comes to about 1.051, so the spring is already past its end halfway
        // through.
        var expected = ((Math.Sin(w * Math.PI * (0.2 + (2.5 * w * w * w))) * Math.Pow(1 - w, 2.2)) + w) * (1 + (1.2 * (1 - w)));

        Assert.Equal(expected, EaseFunctionHelper.Spring(0.5f), 5);
        // The range form scales the same overshoot, giving about 20.51. One decimal less is
        // compared because floats are coarser at that size.
        Assert.Equal(10 + (10 * expected), EaseFunctionHelper.Spring(10f, 20f, 0.5f), 4);
    }

    /// <summary>
    /// The decaying sine alone would leave about 0.0025 at 1 for an amplitude of 3, so an exact
    /// zero there means that the end is handled apart from the formula.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Punch_is_still_at_both_ends(float value)
    {
        Assert.Equal(0f, EaseFunctionHelper.Punch(3f, value));
    }

    [Fact]
    public void Punch_decays_with_the_elastic_period()
    {
        // One tenth is a third of the 0.3 period: 3 * 0.5 * sin(120 degrees) is about 1.299.
        var expected = 3 * Math.Pow(2, -10 * 0.1) * Math.Sin(0.1 * 2 * Math.PI / 0.3);

        Assert.Equal(expected, EaseFunctionHelper.Punch(3f, 0.1f), 5);
    }

    [Fact]
    public void Vector_forms_ease_each_component()
    {
        // Each component has its own range, so a swapped or reused component changes the result.
        var start = new Vector3(0f, 10f, -4f);
        var end = new Vector3(1f, 20f, 4f);
        const float v = 0.3f;

        Assert.Equal(
            new Vector3(EaseFunctionHelper.EaseInSine(0f, 1f, v), EaseFunctionHelper.EaseInSine(10f, 20f, v), EaseFunctionHelper.EaseInSine(-4f, 4f, v)),
            EaseFunctionHelper.EaseInSine(start, end, v));
        Assert.Equal(
            new Vector3(EaseFunctionHelper.EaseOutSine(0f, 1f, v), EaseFunctionHelper.EaseOutSine(10f, 20f, v), EaseFunctionHelper.EaseOutSine(-4f, 4f, v)),
            EaseFunctionHelper.EaseOutSine(start, end, v));
        Assert.Equal(
            new Vector3(EaseFunctionHelper.EaseOutCirc(0f, 1f, v), EaseFunctionHelper.EaseOutCirc(10f, 20f, v), EaseFunctionHelper.EaseOutCirc(-4f, 4f, v)),
            EaseFunctionHelper.EaseOutCirc(start, end, v));
    }

    /// <summary>
    /// Four parabolas with the same factor, 7.5625, each shifted to its own centre and raised so
    /// that they meet at the full change c. At t = 2/2.75, for example, the second arc gives 0.25 +
    /// 0.75 = 1. The tests are ordered by time, so each later branch may assume that t is past the
    /// earlier limits. The in and in-out references pass b as 0 and add the start themselves, or it
    /// would count twice.
    /// </summary>
    private static double OutBounce(double t, double b, double c)
    {
        if (t < 1 / 2.75)
        {
            return (c * 7.5625 * t * t) + b;
        }

        if (t < 2 / 2.75)
        {
            t -= 1.5 / 2.75;
            return (c * ((7.5625 * t * t) + 0.75)) + b;
        }

        if (t < 2.5 / 2.75)
        {
            t -= 2.25 / 2.75;
            return (c * ((7.5625 * t * t) + 0.9375)) + b;
        }

        t -= 2.625 / 2.75;
        return (c * ((7.5625 * t * t) + 0.984375)) + b;
    }

    private static double InOutBack(double t, double b, double c)
    {
        // The larger overshoot factor, about 2.595, is used only by the in-out form; the plain in
        // and out references keep 1.70158.
        var s = 1.70158 * 1.525;
        t *= 2;
        if (t < 1)
        {
            return (c / 2 * (t * t * (((s + 1) * t) - s))) + b;
        }

        // Moves the second half to -1 through 0. At the middle t is -1 and the sum is -1 + 2, so
        // both halves meet at c/2.
        t -= 2;
        return (c / 2 * ((t * t * (((s + 1) * t) + s)) + 2)) + b;
    }

    // The textbook widens the in-out period to 0.45; this framework keeps 0.3 for all three elastic curves.
    private static double InOutElastic(double t, double b, double c)
    {
        const double period = 0.3;
        const double shift = period / 4;
        // Maps progress to -1 through 1, with the change of branch at 0. There the wave is sin(-90
        // degrees) = -1 and both branches give c/2.
        t = (t * 2) - 1;
        var wave = Math.Sin((t - shift) * (2 * Math.PI) / period);
        return t < 0
            ? (-0.5 * c * Math.Pow(2, 10 * t) * wave) + b
            : (c * Math.Pow(2, -10 * t) * wave * 0.5) + c + b;
    }
}
