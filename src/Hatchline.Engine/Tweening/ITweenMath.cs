/*
 * Supplies tween arithmetic as static methods on structs without fields, so a generic tween picks
 * its math by type argument and needs no instance. The operations must agree, up to rounding:
 * Add(from, Difference(from, to)) gives to, and Repeat(change, n) matches n successive Adds.
 * Floats, vectors and colors do this by component, rotations by ordered multiplication.
 */
using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Tweening;

/// <summary>The arithmetic a value tween needs from its value type, resolved at compile time.</summary>
internal interface ITweenMath<T>
    where T : struct
{
    /// <summary>Unclamped, so that overshooting curves (back, elastic) overshoot the value too.</summary>
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T value, T change);

    static abstract T Difference(T from, T to);

    /// <summary>The change applied <paramref name="times"/> times over, for incremental loops.</summary>
    static abstract T Repeat(T change, int times);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// From 2 to 10 at t = 1.1 this gives 10.8, past the end.
    /// </summary>
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public static float Add(float value, float change) => value + change;

    public static float Difference(float from, float to) => to - from;

    public static float Repeat(float change, int times) => change * times;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;

    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    public static Vector2 Repeat(Vector2 change, int times) => change * times;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;

    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    public static Vector3 Repeat(Vector3 change, int times) => change * times;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public static Color Add(Color value, Color change) =>
        new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);

    public static Color Difference(Color from, Color to) =>
        new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public static Color Repeat(Color change, int times) =>
        new(change.R * times, change.G * times, change.B * times, change.A * times);
}

/// <summary>Rotations compose by multiplication: a change is the rotation that turns one into the other.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    /// <summary>
    /// Slerp takes the shorter arc and does not clamp t.
    /// </summary>
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    /// <summary>
    /// The change multiplies on the right, matching Difference: from * (inverse(from) * to) = to.
    /// Swapping either order breaks this. Normalizing stops rounding errors from building up.
    /// </summary>
    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);

    public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Inverse(from) * to;

    public static Quaternion Repeat(Quaternion change, int times)
    {
        // Unit length makes the vector part sin(angle / 2) times the axis and W cos(angle / 2).
        change = Quaternion.Normalize(change);
        var sinHalf = MathF.Sqrt((change.X * change.X) + (change.Y * change.Y) + (change.Z * change.Z));
        // Almost no rotation leaves no usable axis, and dividing by sinHalf would blow up.
        if (sinHalf < 1e-6f)
        {
            return Quaternion.Identity;
        }

        // A quarter turn has sinHalf and W near 0.707, so Atan2 gives π/4 and angle is π/2; three
        // times over that is 3π/2.
        var angle = 2f * MathF.Atan2(sinHalf, change.W);
        var axis = new Vector3(change.X, change.Y, change.Z) / sinHalf;
        return Quaternion.CreateFromAxisAngle(axis, angle * times);
    }
}
