/*
 * Implements the hook that Build calls last, once the pools exist, by passing its four new objects
 * to GameplayContent.Build.
 */
using Hatchline.Content.Gameplay;
using Hatchline.Engine.Core;

namespace Hatchline.Content.Scenes;

internal static partial class GameScene
{
    static partial void AddGamePlay(SceneObject gamePlay, SceneObject player, SceneObject levelSpawnObjectsParent, SceneObject levelEndPencilTarget) =>
        GameplayContent.Build(gamePlay, player, levelSpawnObjectsParent, levelEndPencilTarget);
}
