using System.Numerics;

namespace Hatchline.Utility;

public static class QuaternionExtentions
{
    private const float TwiceRadToDeg = 114.59156f;
    private const float HalfDegToRad = 0.008726646f;

    /// <summary>
    /// Clamps the angle about each axis to the bounds, in degrees. The result is in the scaled form with
    /// w = 1 (each component the tangent of half its angle), not normalised.
    /// </summary>
    public static Quaternion ClampRotation(this Quaternion q, Vector3 boundsMin, Vector3 boundsMax) => new(
        ClampAxis(q.X, q.W, boundsMin.X, boundsMax.X),
        ClampAxis(q.Y, q.W, boundsMin.Y, boundsMax.Y),
        ClampAxis(q.Z, q.W, boundsMin.Z, boundsMax.Z),
        1f);

    private static float ClampAxis(float component, float w, float min, float max)
    {
        var angle = TwiceRadToDeg * MathF.Atan(component / w);

        // Not Math.Clamp: bounds entered the wrong way round must not throw in the middle of a frame.
        angle = angle < min ? min : angle > max ? max : angle;
        return MathF.Tan(angle * HalfDegToRad);
    }
}
