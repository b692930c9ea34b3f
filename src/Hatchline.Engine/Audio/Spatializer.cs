using System.Numerics;

namespace Hatchline.Engine.Audio;

/// <summary>
/// The simple 3D model: distance rolloff and a left/right pan from the listener's right vector, both
/// blended with the 2D settings by the spatial blend. Spread narrows the 3D pan (180° and above: none);
/// Doppler and reverb are not rendered.
/// </summary>
internal static class Spatializer
{
    public static void Compute(AudioSource source, in ListenerPose listener, out float attenuation, out float pan)
    {
        var blend = source.SpatialBlend;
        if (blend <= 0f)
        {
            attenuation = 1f;
            pan = source.StereoPan;
            return;
        }

        var offset = source.Transform.Position - listener.Position;
        var distance = offset.Length();
        var spatialPan = 0f;
        if (distance > 1e-5f)
        {
            var narrowing = 1f - (Math.Min(source.Spread, 180f) / 180f);
            spatialPan = Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f) * narrowing;
        }

        var rolloff = Rolloff(source, distance);
        attenuation = 1f + ((rolloff - 1f) * blend);
        pan = source.StereoPan + ((spatialPan - source.StereoPan) * blend);
    }

    public static float Rolloff(AudioSource source, float distance)
    {
        var min = source.MinDistance;
        var max = Math.Max(source.MaxDistance, min);
        switch (source.RolloffMode)
        {
            case AudioRolloffMode.Linear:
                if (distance <= min)
                {
                    return 1f;
                }

                return max > min ? 1f - Math.Min((distance - min) / (max - min), 1f) : 0f;
            case AudioRolloffMode.Custom:
                var fraction = max > 0f ? Math.Min(distance / max, 1f) : 1f;
                return Math.Max(source.RolloffCurve.Evaluate(fraction), 0f);
            default:
                return distance <= min ? 1f : min / Math.Min(distance, max);
        }
    }
}
