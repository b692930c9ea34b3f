namespace Hatchline.Fuzz.Kit;

/// <summary>
/// The random numbers of one input, derived from the run's seed, the target's name and the input's index alone,
/// so that any single input can be made again without running the ones before it.
/// </summary>
internal static class FuzzRandom
{
    public static Random ForInput(int seed, string target, int index)
    {
        var mixed = Mix((ulong)(uint)seed ^ (NameHash(target) * 0x9E3779B97F4A7C15UL));
        mixed = Mix(mixed ^ ((ulong)(uint)index * 0xBF58476D1CE4E5B9UL));

        // A seeded System.Random gives the same sequence on every platform and runtime version.
        return new Random((int)(mixed >> 33));
    }

    /// <summary>A random element of <paramref name="items"/>.</summary>
    public static T Pick<T>(this Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>True with the given chance in percent.</summary>
    public static bool Chance(this Random random, int percent) => random.Next(100) < percent;

    // splitmix64's finaliser.
    private static ulong Mix(ulong value)
    {
        value = (value ^ (value >> 30)) * 0xBF58476D1CE4E5B9UL;
        value = (value ^ (value >> 27)) * 0x94D049BB133111EBUL;
        return value ^ (value >> 31);
    }

    // FNV-1a: string.GetHashCode differs from process to process.
    private static ulong NameHash(string name)
    {
        var hash = 0xCBF29CE484222325UL;
        foreach (var character in name)
        {
            hash = (hash ^ character) * 0x100000001B3UL;
        }

        return hash;
    }
}
