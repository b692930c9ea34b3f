using Hatchline.Engine.Mathematics;

namespace Hatchline.Content.Windows;

/// <summary>The two colours of a button: its face and the darker lip below it.</summary>
internal readonly record struct StyleTone(Color Face, Color Lip)
{
    public static readonly StyleTone Coral = new(StylePalette.Coral, StylePalette.CoralShade);
    public static readonly StyleTone Mint = new(StylePalette.Mint, StylePalette.MintShade);
    public static readonly StyleTone Sky = new(StylePalette.Sky, StylePalette.SkyShade);
    public static readonly StyleTone Lilac = new(StylePalette.Lilac, StylePalette.LilacShade);
}
