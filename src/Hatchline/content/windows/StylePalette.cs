using Hatchline.Engine.Mathematics;

namespace Hatchline.Content.Windows;

/// <summary>
/// The interface's colours: soft pastels on warm paper, one dark ink for text. Each action colour has a
/// darker shade for the lip under its button, so buttons read as pressable.
/// </summary>
internal static class StylePalette
{
    public static readonly Color Paper = Color.FromBytes(255, 248, 240);
    public static readonly Color Card = Color.FromBytes(255, 255, 255);
    public static readonly Color CardShadow = Color.FromBytes(58, 40, 80, 46);
    public static readonly Color Ink = Color.FromBytes(58, 52, 74);
    public static readonly Color InkSoft = Color.FromBytes(128, 118, 148);
    public static readonly Color Dim = Color.FromBytes(36, 28, 54, 150);
    public static readonly Color Track = Color.FromBytes(238, 231, 245);

    public static readonly Color Coral = Color.FromBytes(255, 118, 104);
    public static readonly Color CoralShade = Color.FromBytes(214, 82, 78);
    public static readonly Color Mint = Color.FromBytes(70, 196, 150);
    public static readonly Color MintShade = Color.FromBytes(40, 156, 114);
    public static readonly Color Sky = Color.FromBytes(100, 152, 240);
    public static readonly Color SkyShade = Color.FromBytes(66, 110, 200);
    public static readonly Color Sun = Color.FromBytes(255, 198, 72);
    public static readonly Color SunShade = Color.FromBytes(222, 150, 36);
    public static readonly Color Lilac = Color.FromBytes(160, 136, 230);
    public static readonly Color LilacShade = Color.FromBytes(120, 98, 196);
    public static readonly Color Switch = Color.FromBytes(208, 202, 218);

    /// <summary>The confetti colours, picked in turn.</summary>
    public static readonly Color[] Confetti = [Coral, Mint, Sky, Sun, Lilac];
}
