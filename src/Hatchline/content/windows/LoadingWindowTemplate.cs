using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Framework.Windows;

namespace Hatchline.Content.Windows;

/// <summary>The curtain over level loads: the paper backdrop with the logo, above every window but the game-open screen.</summary>
internal static class LoadingWindowTemplate
{
    public static Template<LoadingWindow> Create() => new(nameof(LoadingWindow), Build);

    private static SceneObject Build()
    {
        var window = StyleWindows.Root<LoadingWindow>(nameof(LoadingWindow), StyleLayers.LoadingCurtain);
        StyleBackdrop.Paper(window.Transform);
        var safe = StyleWindows.SafeArea(window.Transform);
        StyleLogo.Build(safe.Transform, StyleLayout.Centre, new Vector2(0f, 60f));
        return window.SceneObject;
    }
}
