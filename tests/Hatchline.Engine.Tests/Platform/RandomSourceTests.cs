/*
 * Checks that a seed fixes the sequence RandomSource produces, that whole-number ranges leave out
 * their upper end, and that fractions stay within both ends. The generator is shared static state,
 * so the tests that draw in bulk or compare sequences seed it first, directly or through Draw.
 */
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

public sealed class RandomSourceTests : PlatformTest
{
    [Fact]
    public void ASeedGivesTheSameSequenceEveryTime()
    {
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void ASeedGivesTheSameNumbersOnEveryMachine()
    {
        // Recorded runs replay from a seed, so the sequence for a seed must never change.
        RandomSource.Seed(7);
        int[] drawn = [.. Enumerable.Range(0, 6).Select(_ => RandomSource.Range(0, 1000))];

        Assert.Equal(ExpectedForSeven, drawn);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 7)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void WholeNumbersStayInTheHalfOpenRange(int min, int maxExclusive)
    {
        RandomSource.Seed(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = RandomSource.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }

        // The width is taken in long because int.MaxValue - int.MinValue overflows an int. For -5
        // to 5 it is 10, few enough that 2000 draws should hit each value.
        if ((long)maxExclusive - min <= 10)
        {
            Assert.Equal(maxExclusive - min, seen.Count);
        }
    }

    [Fact]
    public void EmptyAndReversedWholeRanges()
    {
        Assert.Equal(5, RandomSource.Range(5, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomSource.Range(5, 4));
    }

    [Fact]
    public void FractionsStayInTheClosedRange()
    {
        RandomSource.Seed(3);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(RandomSource.Value, 0f, 1f);
            Assert.InRange(RandomSource.Range(-0.05f, 0.05f), -0.05f, 0.05f);
        }
    }

    private static readonly int[] ExpectedForSeven = [308, 309, 884, 54, 81, 373];

    private static float[] Draw(int seed)
    {
        RandomSource.Seed(seed);
        // Elements are evaluated left to right, so equal seeds meet the same calls in the same
        // order. Mixing whole and fractional draws also catches a kind of draw that ignores the
        // seed.
        return [RandomSource.Range(0, 100), RandomSource.Value, RandomSource.Range(-1f, 1f), RandomSource.Range(0, 3), RandomSource.Value];
    }
}
