namespace Hatchline.Engine.Audio;

/// <summary>Small numeric helpers shared by the mixer and the synthesiser.</summary>
internal static class AudioMath
{
    /// <summary>Clamps like <see cref="Math.Clamp(float, float, float)"/>, but maps NaN to <paramref name="min"/> so a bad value can never reach the output.</summary>
    public static float Clamp(float value, float min, float max) =>
        float.IsNaN(value) ? min : Math.Clamp(value, min, max);
}
