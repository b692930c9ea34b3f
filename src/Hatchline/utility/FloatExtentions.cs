namespace Hatchline.Utility;

public static class FloatExtentions
{
    /// <summary>The point <paramref name="value"/> (clamped to [0, 1]) of the way from start to end, in double precision.</summary>
    public static double Lerp(this float value, double start, double end) => start + ((end - start) * Math.Clamp(value, 0f, 1f));
}
