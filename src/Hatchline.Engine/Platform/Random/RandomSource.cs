using Hatchline.Engine.Core;

namespace Hatchline.Engine.Platform;

/// <summary>
/// The engine's uniform random numbers (xoshiro128**), the current world's sequence. The same seed gives the
/// same sequence on every machine and runtime; without <see cref="Seed"/> a world starts from an unpredictable
/// seed. The world's main thread only.
/// </summary>
public static class RandomSource
{
    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float Value => EngineWorld.Current.Random.Value;

    public static void Seed(int seed) => EngineWorld.Current.Random.Seed(seed);

    /// <summary>A whole number in [min, maxExclusive); <paramref name="min"/> itself when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => EngineWorld.Current.Random.Range(min, maxExclusive);

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => EngineWorld.Current.Random.Range(min, max);
}
