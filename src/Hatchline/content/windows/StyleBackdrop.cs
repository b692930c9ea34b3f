using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;

namespace Hatchline.Content.Windows;

/// <summary>Full-screen backgrounds: warm paper with large, faint pastel dots, and a dim veil over the game.</summary>
internal static class StyleBackdrop
{
    /// <summary>Paper that covers the parent and takes every touch, so nothing behind it can be pressed.</summary>
    public static LayoutRect Paper(Transform parent)
    {
        var paper = StyleLayout.Stretch("Paper", parent);
        StyleLayout.Fill(paper, StylePalette.Paper, raycastTarget: true);
        Dot(paper, StyleLayout.TopLeft, new Vector2(-120f, 140f), 620f, StylePalette.Coral);
        Dot(paper, StyleLayout.TopRight, new Vector2(160f, -260f), 460f, StylePalette.Sky);
        Dot(paper, new Vector2(0f, 0f), new Vector2(-200f, -160f), 700f, StylePalette.Mint);
        Dot(paper, new Vector2(1f, 0f), new Vector2(140f, 220f), 520f, StylePalette.Sun);
        return paper;
    }

    /// <summary>A veil that darkens the game behind a result and takes the touches meant for it.</summary>
    public static LayoutRect Dim(Transform parent)
    {
        var dim = StyleLayout.Stretch("Dim", parent);
        StyleLayout.Fill(dim, StylePalette.Dim, raycastTarget: true);
        return dim;
    }

    /// <summary>How far above its given height the lower veil fades out.</summary>
    public const float SoftEdge = 176f;

    /// <summary>
    /// A veil over the lower <paramref name="height"/> canvas units of the parent (and below its bottom edge,
    /// behind any cut-out) whose top edge softens over a few steps; it takes the touches that land on it.
    /// </summary>
    public static LayoutRect LowerDim(Transform parent, float height)
    {
        const int Steps = 8;
        const float Step = SoftEdge / Steps;
        var dim = StyleLayout.Stretch("Dim", parent);
        dim.AnchorMax = new Vector2(1f, 0f);
        dim.OffsetMin = new Vector2(0f, -600f);
        dim.OffsetMax = new Vector2(0f, height);
        StyleLayout.Fill(dim, StylePalette.Dim, raycastTarget: true);
        for (var i = 0; i < Steps; i++)
        {
            var strip = StyleLayout.Stretch("Edge", dim.Transform);
            strip.AnchorMin = new Vector2(0f, 1f);
            strip.OffsetMin = new Vector2(0f, i * Step);
            strip.OffsetMax = new Vector2(0f, (i + 1) * Step);
            StyleLayout.Fill(strip, StylePalette.Dim.WithAlpha(StylePalette.Dim.A * (Steps - i) / (Steps + 1f)));
        }

        return dim;
    }

    private static void Dot(LayoutRect parent, Vector2 anchor, Vector2 position, float size, Engine.Mathematics.Color color) =>
        StyleLayout.Picture(StyleLayout.Place("Dot", parent.Transform, anchor, position, new Vector2(size)), GameSprites.Circle, color.WithAlpha(0.16f));
}
