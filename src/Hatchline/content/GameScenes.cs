using Hatchline.Engine.Scenes;

namespace Hatchline.Content;

/// <summary>The build scene list of the game: every scene path and the code that builds it.</summary>
internal static class GameScenes
{
    public const string StartUpScene = "Scenes/Main.scene";

    public static void AddToBuild() => SceneManager.AddToBuild(StartUpScene, PlaceholderScene.Build);
}
