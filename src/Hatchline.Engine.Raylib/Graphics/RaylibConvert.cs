using System.Numerics;
using EngineColor = Hatchline.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>Turns engine values into raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Raylib's matrices act on column vectors while ours act on row vectors (v * M); the same transform is
    /// the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static Vector3 ToVector3(this EngineColor color) => new(color.R, color.G, color.B);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
