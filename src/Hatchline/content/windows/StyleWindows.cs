using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>The parts every window template starts from: its root, its safe area and its touch blocker.</summary>
internal static class StyleWindows
{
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
        rect.SceneObject.AddComponent<SafeArea>();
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
}
