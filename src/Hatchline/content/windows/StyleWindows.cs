using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>The parts every window template starts from: its root, its safe area and its touch blocker.</summary>
internal static class StyleWindows
{
    private static readonly Color CutoutBand = Color.FromBytes(12, 12, 16, 120);
    private static readonly Color CutoutNotch = Color.FromBytes(12, 12, 16);

    /// <summary>The simulated cut-outs of a developer run: a translucent shade and a dark rounded notch per edge.</summary>
    private static readonly SimulatedCutouts.Painter PaintCutouts = static (band, notch) =>
    {
        StyleLayout.Fill(band, CutoutBand);
        StyleLayout.Panel(notch, CutoutNotch, SimulatedCutouts.NotchRadius);
    };

    /// <summary>A window's root object: a canvas at <paramref name="sortingOrder"/>, its canvas group and the window itself.</summary>
    public static T Root<T>(string name, int sortingOrder, CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay)
        where T : BaseWindow, new()
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = renderMode;
        canvas.SortingOrder = sortingOrder;
        root.AddComponent<CanvasGroup>();
        var window = root.AddComponent<T>();
        window.CameraRenderMode = renderMode;
        return window;
    }

    /// <summary>A rectangle over the whole parent that the safe-area fitter keeps clear of screen cut-outs.</summary>
    public static LayoutRect SafeArea(Transform parent, string name = "SafeArea")
    {
        var rect = StyleLayout.Stretch(name, parent);
        rect.SceneObject.AddComponent<SafeArea>().CutoutPainter = PaintCutouts;
        return rect;
    }

    /// <summary>An invisible full-size surface, inactive until the window raises it, that swallows every touch.</summary>
    public static SceneObject Blocker(BaseWindow window)
    {
        var blocker = StyleLayout.Stretch("Blocker", window.Transform);
        blocker.SceneObject.AddComponent<NonDrawingGraphic>();
        blocker.SceneObject.SetActive(false);
        window.Blocker = blocker.SceneObject;
        return blocker.SceneObject;
    }

    /// <summary>
    /// A pop-up's frame: a root that reaches <paramref name="bleed"/> past the safe area so its dim covers
    /// the screen behind the cut-outs, the pop-up component, a centred card (its first child, the content
    /// panel) with a title, and the dim as the background button (the first button found).
    /// </summary>
    public static (T PopUp, LayoutRect Root, LayoutRect Panel) PopUpFrame<T>(string title, float panelHeight, float bleed = 600f)
        where T : Component, new()
    {
        var root = new SceneObject(typeof(T).Name).AddComponent<LayoutRect>();
        root.FillParent();
        root.OffsetMin = new Vector2(-bleed);
        root.OffsetMax = new Vector2(bleed);
        root.SceneObject.AddComponent<CanvasGroup>();
        var popUp = root.SceneObject.AddComponent<T>();

        var panel = StyleLayout.Place("Panel", root.Transform, StyleLayout.Centre, new Vector2(0f, 40f), new Vector2(860f, panelHeight));
        var dim = StyleLayout.Fill(root, StylePalette.Dim, raycastTarget: true);
        var background = root.SceneObject.AddComponent<Button>();
        background.TargetGraphic = dim;
        background.PressedTint = Color.White;

        StyleLayout.Card(panel, StylePalette.Card, 64f);
        panel.SceneObject.AddComponent<ClickBlockerPanel>();
        StyleLayout.Text(StyleLayout.Place("Title", panel.Transform, StyleLayout.Top, new Vector2(0f, -50f), new Vector2(760f, 110f)), title, StyleType.Heading, StylePalette.Ink);
        return (popUp, root, panel);
    }
}
