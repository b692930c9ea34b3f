using Hatchline.Framework.Scenes;

namespace Hatchline.Framework.Levels;

/// <summary>Loads <see cref="BonusLevelData"/> records: it reloads the first game scene and spawns nothing.</summary>
public sealed class BonusLevelController : BaseLevelController<BonusLevelData>
{
    public override SceneReference? SceneReference => SceneSystem is { GameScenes.Count: > 0 } scenes ? scenes.GameScenes[0] : null;
}
