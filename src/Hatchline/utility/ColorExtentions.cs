/*
 * Copies a colour with its alpha replaced, without range checking.
 */
using Hatchline.Engine.Mathematics;

namespace Hatchline.Utility;

public static class ColorExtentions
{
    public static Color SetAlpha(this Color color, float alphaValue) => color with { A = alphaValue };
}
