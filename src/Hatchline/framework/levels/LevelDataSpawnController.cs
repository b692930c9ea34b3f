using Hatchline.Engine.Core;

namespace Hatchline.Framework.Levels;

/// <summary>
/// The extension point through which level content can be built from a <see cref="LevelData"/> record.
/// Lifecycle: placed outside the game scene, found once (if active and enabled) at the first content load of
/// <see cref="DefaultLevelController"/>; then <see cref="Spawn"/> on every load and <see cref="Desapwn"/> on every unload.
/// </summary>
public abstract class LevelDataSpawnController : Behaviour, ISpawnManager<LevelData>
{
    /// <summary>Builds the level content of <paramref name="data"/> while the level loads; may spawn from pools.</summary>
    public abstract void Spawn(LevelData data);

    /// <summary>Removes what <see cref="Spawn"/> built, when the level unloads.</summary>
    public abstract void Desapwn();
}
