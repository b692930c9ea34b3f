/*
 * Spawns and removes level content through a cached set of spawners, at the points where the base
 * class's load routine calls in. Spawning follows the game scene reload; removal runs earlier,
 * when the next load starts, before that reload.
 */
using System.Collections;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Pooling;
using Hatchline.Framework.Scenes;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Levels;

/// <summary>
/// Loads <see cref="LevelData"/> records into the first game scene. Its spawners are found once, at the first
/// content load, so a spawner belongs outside the game scene, as the controllers do.
/// </summary>
public sealed class DefaultLevelController : BaseLevelController<LevelData>
{
    /// <summary>
    /// Filled once and kept, so a spawner enabled or added later is not picked up.
    /// </summary>
    private ISpawnManager<LevelData>[]? _spawnControllers;

    /// <summary>
    /// With null here, the base load logs an error and stops, after the previous content has
    /// already been removed.
    /// </summary>
    public override SceneReference? SceneReference => SceneSystem is { GameScenes.Count: > 0 } scenes ? scenes.GameScenes[0] : null;

    private ISpawnManager<LevelData>[] SpawnControllers => _spawnControllers ??= FindSpawnControllers();

    public override IEnumerator LoadLevelAssetsAndConfiguration()
    {
        foreach (var spawner in SpawnControllers)
        {
            // LoadLevel stores the record before starting the routine, so it is set here.
            spawner.Spawn(CurrentLevel!);
        }

        yield return null;
    }

    public override IEnumerator UnLoadLevelAssetsAndConfiguration()
    {
        foreach (var spawner in SpawnControllers)
        {
            spawner.Desapwn();
        }

        // Also returns pooled copies that the spawners left out.
        Velk.GetSystem<GamePlayPoolSystem>()?.DespawnAll();
        yield return null;
    }

    private static ISpawnManager<LevelData>[] FindSpawnControllers()
    {
        var roots = new List<Engine.Core.SceneObject>();
        var found = new List<LevelDataSpawnController>();
        for (var i = 0; i < SceneManager.LoadedSceneCount; i++)
        {
            roots.Clear();
            SceneManager.GetLoadedScene(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                root.GetComponentsInChildren(found);
            }
        }

        found.RemoveAll(static spawner => !spawner.IsActiveAndEnabled);
        return [.. found];
    }
}
