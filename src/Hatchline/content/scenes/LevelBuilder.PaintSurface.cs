/*
 * Forwards the level's root object, its layout and the next level, which may be null, to
 * GameplayContent.AddPaper.
 */
using Hatchline.Content.Gameplay;
using Hatchline.Content.Levels;
using Hatchline.Engine.Core;

namespace Hatchline.Content.Scenes;

internal static partial class LevelBuilder
{
    static partial void AddPaintSurface(SceneObject root, TrackLayout layout, LevelDefinition? nextLevel) =>
        GameplayContent.AddPaper(root, layout, nextLevel);
}
