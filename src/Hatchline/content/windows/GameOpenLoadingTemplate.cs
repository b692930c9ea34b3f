/*
 * Builds the opening screen's object tree and hands its moving parts to the GameOpenLoading
 * component. Create only wraps Build in a template, so the tree is made when the template is
 * instantiated. Later siblings draw over earlier ones, hence paper first, then logo and bar.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// The screen shown while the game opens: paper, the logo, and a rounded progress bar with its percentage,
/// above everything else. The bar only shows progress; it cannot be dragged.
/// </summary>
internal static class GameOpenLoadingTemplate
{
    public static Template<GameOpenLoading> Create() => new(nameof(GameOpenLoading), Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(GameOpenLoading));
        root.AddComponent<Canvas>().SortingOrder = StyleLayers.GameOpenLoading;
        var loading = root.AddComponent<GameOpenLoading>();
        loading.Group = root.AddComponent<CanvasGroup>();
        StyleBackdrop.Paper(root.Transform);
        var safe = StyleWindows.SafeArea(root.Transform);
        StyleLogo.Build(safe.Transform, StyleLayout.Centre, new Vector2(0f, 260f), "Paint the picture, row by row");

        var bar = StyleLayout.Place("Bar", safe.Transform, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(720f, 60f));
        StyleLayout.Panel(bar, StylePalette.Track, 30f);
        // The inset of 8 turns the 60-high bar into a 44-high fill, so radius 22 rounds its ends
        // fully, just as 30 does for the track.
        var fillArea = StyleLayout.Stretch("FillArea", bar.Transform, 8f, 8f, 8f, 8f);
        var fill = StyleLayout.Stretch("Fill", fillArea.Transform);
        StyleLayout.Panel(fill, StylePalette.Coral, 22f);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        // A slider that is not interactable takes its disabled tint; white keeps the colours
        // unchanged.
        slider.DisabledTint = Color.White;
        slider.FillRect = fill;

        // Shares the bar's anchor, so both keep their spacing on any screen height.
        var percent = StyleLayout.Place("Percentage", safe.Transform, new Vector2(0.5f, 0.3f), new Vector2(0f, -90f), new Vector2(400f, 80f));
        var label = StyleLayout.Text(percent, "0%", StyleType.Body, StylePalette.Ink);

        loading.Slider = slider;
        loading.PercentageText = label;
        return root;
    }
}
