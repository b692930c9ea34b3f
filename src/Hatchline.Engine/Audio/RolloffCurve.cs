namespace Hatchline.Engine.Audio;

/// <summary>
/// Volume over distance for <see cref="AudioRolloffMode.Custom"/>: keys sorted by distance fraction,
/// straight lines between them, and the end keys held beyond either end.
/// </summary>
public sealed class RolloffCurve
{
    private readonly RolloffKey[] keys;

    public RolloffCurve(params ReadOnlySpan<RolloffKey> keys)
    {
        if (keys.IsEmpty)
        {
            throw new ArgumentException("A rolloff curve needs at least one key.", nameof(keys));
        }

        this.keys = keys.ToArray();
        Array.Sort(this.keys, static (a, b) => a.DistanceFraction.CompareTo(b.DistanceFraction));
    }

    public ReadOnlySpan<RolloffKey> Keys => keys;

    /// <summary>Full volume at the listener, silence at the maximum distance.</summary>
    public static RolloffCurve Linear() => new(new RolloffKey(0f, 1f), new RolloffKey(1f, 0f));

    public float Evaluate(float distanceFraction)
    {
        if (distanceFraction <= keys[0].DistanceFraction)
        {
            return keys[0].Volume;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var right = keys[i];
            if (distanceFraction < right.DistanceFraction)
            {
                var left = keys[i - 1];
                var t = (distanceFraction - left.DistanceFraction) / (right.DistanceFraction - left.DistanceFraction);
                return left.Volume + ((right.Volume - left.Volume) * t);
            }
        }

        return keys[^1].Volume;
    }
}
