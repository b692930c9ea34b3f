using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>The permanent canvas: drawn with the interface camera, above the state windows, with nothing but its safe area.</summary>
internal static class StaticMainCanvasTemplate
{
    public static Template<StaticMainCanvas> Create() => new(nameof(StaticMainCanvas), Build);

    private static SceneObject Build()
    {
        var window = StyleWindows.Root<StaticMainCanvas>(nameof(StaticMainCanvas), StyleLayers.StaticMainCanvas, CanvasRenderMode.ScreenSpaceCamera);
        StyleWindows.SafeArea(window.Transform);
        return window.SceneObject;
    }
}
