using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Painting;

/// <summary>One texel of an RGBA8 pixel buffer, in memory order R, G, B, A.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A)
{
    /// <summary>Rounds a 0–1 colour to bytes; channels outside [0, 1] are clamped.</summary>
    public static Rgba32 FromColor(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
