namespace Hatchline.Engine.Platform;

/// <summary>
/// The engine's uniform random numbers (xoshiro128**). The same seed gives the same sequence on every machine
/// and runtime; without <see cref="Seed"/> a run starts from an unpredictable seed. Main thread only.
/// </summary>
public static class RandomSource
{
    private static uint s0;
    private static uint s1;
    private static uint s2;
    private static uint s3;

    static RandomSource() => Seed(UnpredictableSeed());

    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 8) * (1f / 16777215f);

    public static void Seed(int seed)
    {
        // Spread the seed over the whole state with splitmix64, which never leaves it all zero.
        var mix = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref mix);
        s1 = (uint)SplitMix(ref mix);
        s2 = (uint)SplitMix(ref mix);
        s3 = (uint)SplitMix(ref mix);
    }

    /// <summary>A whole number in [min, maxExclusive); <paramref name="min"/> itself when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive < min)
        {
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, "The upper bound is below the lower bound.");
        }

        var span = (uint)((long)maxExclusive - min);
        return span == 0 ? min : (int)(min + (long)Below(span));
    }

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => float.Lerp(min, max, Value);

    internal static void Reset() => Seed(UnpredictableSeed());

    private static int UnpredictableSeed() => Environment.TickCount ^ Guid.NewGuid().GetHashCode();

    /// <summary>An unbiased number in [0, span) by multiply-and-reject.</summary>
    private static uint Below(uint span)
    {
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private static uint NextUInt()
    {
        var result = uint.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = uint.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
