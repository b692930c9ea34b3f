using Hatchline.Content.Scenes;
using Hatchline.Content.TestScenes;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;

namespace Hatchline.Content;

/// <summary>The build scene list of the game: every scene path and the code that builds it.</summary>
internal static class GameScenes
{
    public const string StartUpScene = MainScene.Path;

    public static void AddToBuild()
    {
        SceneManager.AddToBuild(MainScene.Path, MainScene.Build);
        SceneManager.AddToBuild(DeskScene.Path, DeskScene.Build);
        SceneManager.AddToBuild(GameScene.Path, GameScene.Build);
        if (Application.IsDeveloperMode)
        {
            TestSceneList.AddToBuild();
        }
    }
}
