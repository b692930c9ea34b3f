using Hatchline.Engine.Scenes;

namespace Hatchline.Content.TestScenes;

/// <summary>Scenes that exercise framework services by hand; the host adds them to the build list in developer mode.</summary>
internal static class TestSceneList
{
    public const string CurrencyScene = "Scenes/Test/Currency.scene";

    public static void AddToBuild()
    {
        SceneManager.AddToBuild(CurrencyScene, CurrencyTestScene.Build);
        SceneManager.AddToBuild(WindowGalleryScene.Path, WindowGalleryScene.Build);
    }
}
