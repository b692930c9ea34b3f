using Hatchline.Engine.Core;
using Hatchline.Engine.Scenes;
using Hatchline.Game;

namespace Hatchline.Content.Scenes;

/// <summary>
/// The scene loaded afresh for every level: the gameplay object, the pencil's player object, the parent the
/// level's template is copied under, the pencil's parking target at the level's end, and the gameplay pools.
/// The gameplay components are added through <see cref="AddGamePlay"/>.
/// </summary>
internal static partial class GameScene
{
    public const string Path = "Scenes/Game.scene";

    public static void Build(Scene scene)
    {
        var gamePlay = new SceneObject("GamePlay");
        var player = new SceneObject("Player");
        var levelSpawnObjectsParent = new SceneObject("LevelSpawnObjectsParent");
        var levelEndPencilTarget = new SceneObject("LevelEndPencilTarget");
        var pools = new SceneObject("GamePlayPools");
        pools.AddComponent<WinFXPoolController>().WinFXTemplate = WinFXTemplate.Shared;
        AddGamePlay(gamePlay, player, levelSpawnObjectsParent, levelEndPencilTarget);
    }

    /// <summary>The gameplay components, the pencil and the level's canvas; the gameplay set-up implements it.</summary>
    static partial void AddGamePlay(SceneObject gamePlay, SceneObject player, SceneObject levelSpawnObjectsParent, SceneObject levelEndPencilTarget);
}
