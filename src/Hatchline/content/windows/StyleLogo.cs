/*
 * Builds the logo as one fixed-size rectangle whose stroke and title hang from its top edge and
 * whose optional tagline sits on its bottom edge.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;

namespace Hatchline.Content.Windows;

/// <summary>The game's name set as a logo: bold ink lettering over a coral pencil stroke with a yellow tip.</summary>
internal static class StyleLogo
{
    public const string GameName = "Hatchline";

    public static LayoutRect Build(Transform parent, Vector2 anchor, Vector2 position, string? tagline = null)
    {
        // The extra 90 units make room for the tagline; an empty string, unlike null, still takes
        // them.
        var logo = StyleLayout.Place("Logo", parent, anchor, position, new Vector2(960f, tagline is null ? 250f : 340f));
        var stroke = StyleLayout.Place("Stroke", logo.Transform, StyleLayout.Top, new Vector2(-30f, -196f), new Vector2(560f, 34f));
        StyleLayout.Panel(stroke, StylePalette.Coral, 17f);
        // Right-anchored with a 64-unit width, so an offset of 74 leaves a 10-unit gap after the
        // stroke.
        var tip = StyleLayout.Place("Tip", stroke.Transform, StyleLayout.Right, new Vector2(74f, 0f), new Vector2(64f, 34f));
        StyleLayout.Panel(tip, StylePalette.Sun, 17f);
        // Added after the stroke so the lettering draws over it where they overlap, 196 to 200
        // units down.
        var title = StyleLayout.Place("Title", logo.Transform, StyleLayout.Top, Vector2.Zero, new Vector2(960f, 200f));
        StyleLayout.Text(title, GameName, StyleType.Title, StylePalette.Ink);
        if (tagline is not null)
        {
            var line = StyleLayout.Place("Tagline", logo.Transform, StyleLayout.Bottom, Vector2.Zero, new Vector2(900f, 72f));
            StyleLayout.Text(line, tagline, StyleType.Caption, StylePalette.InkSoft, bold: false);
        }

        return logo;
    }
}
