using System.Numerics;

namespace Hatchline.Utility;

public static class Vector2Extentions
{
    public static Vector3 GetVector3AsXY(this Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector3 GetVector3AsXZ(this Vector2 v) => new(v.X, 0f, v.Y);

    public static float GetMin(this Vector2 v) => MathF.Min(v.X, v.Y);

    public static float GetMax(this Vector2 v) => MathF.Max(v.X, v.Y);

    /// <summary>Whether <paramref name="value"/> lies in the range the two components span, both ends included.</summary>
    public static bool IsInBetween(this Vector2 v, float value) => v.GetMin() <= value && value <= v.GetMax();
}
