/*
 * Builds the curtain as an overlay canvas holding a full-size panel and a centred picture, with a
 * LoadingWindow component on the root. The picture is painted in code by PencilMotif and reaches
 * the image through GameSprites.
 */
using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;

namespace Hatchline.Content.Windows;

/// <summary>The loading curtain: a soft paper-coloured panel over everything, with the pencil motif in its middle.</summary>
internal static class LoadingWindowTemplate
{
    /// <summary>Above every other canvas of the game.</summary>
    public const int SortingOrder = 1000;

    /// <summary>
    /// In canvas units, larger than the 256 pixels the motif is painted at, so the picture is
    /// scaled up.
    /// </summary>
    public const float MotifSize = 340f;

    public static readonly Color PanelColor = Color.FromBytes(250, 244, 232);

    public static Template<LoadingWindow> Create() => new("LoadingWindow", Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("LoadingWindow");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var window = root.AddComponent<LoadingWindow>();
        // Must agree with the canvas mode set above, since the window carries its own copy of the
        // setting.
        window.CameraRenderMode = CanvasRenderMode.ScreenSpaceOverlay;

        var panel = new SceneObject("Panel", root.Transform).AddComponent<Image>();
        panel.LayoutRect.FillParent();
        panel.Color = PanelColor;

        // Created after the panel, so it draws on top of it.
        var motif = new SceneObject("Motif", root.Transform).AddComponent<Image>();
        motif.Sprite = GameSprites.Get(PencilMotif.Paint);
        motif.LayoutRect.SetSize(new Vector2(MotifSize));
        motif.PreserveAspect = true;
        motif.RaycastTarget = false;
        return root;
    }
}
