namespace Hatchline.Engine.Platform;

/// <summary>
/// One world's xoshiro128** generator behind <see cref="RandomSource"/>. It starts from an unpredictable seed;
/// the same <see cref="Seed"/> gives the same sequence on every machine and runtime.
/// </summary>
internal sealed class RandomGenerator
{
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public RandomGenerator() => Seed(Environment.TickCount ^ Guid.NewGuid().GetHashCode());

    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    public void Seed(int seed)
    {
        // Spread the seed over the whole state with splitmix64, which never leaves it all zero.
        var mix = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref mix);
        s1 = (uint)SplitMix(ref mix);
        s2 = (uint)SplitMix(ref mix);
        s3 = (uint)SplitMix(ref mix);
    }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive < min)
        {
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, "The upper bound is below the lower bound.");
        }

        var span = (uint)((long)maxExclusive - min);
        return span == 0 ? min : (int)(min + (long)Below(span));
    }

    public float Range(float min, float max) => float.Lerp(min, max, Value);

    private static ulong SplitMix(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>An unbiased number in [0, span) by multiply-and-reject.</summary>
    private uint Below(uint span)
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

    private uint NextUInt()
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
}
