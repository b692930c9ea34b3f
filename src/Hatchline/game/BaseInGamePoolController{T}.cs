using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Pooling;
using Hatchline.Framework.Pooling;
using Hatchline.Framework.Systems;
using Hatchline.Utility;

namespace Hatchline.Game;

/// <summary>
/// Spawns copies of one kind from the object pool and remembers them until they are returned. Lifecycle:
/// registered with <see cref="GamePlayPoolSystem"/> from its enabling to its disabling; with the game scene
/// reloaded for every level it registers anew for each, and the level unload returns all its copies first.
/// </summary>
public abstract class BaseInGamePoolController<T> : Behaviour, IDespawnablePoolController
    where T : Component
{
    private readonly List<T> spawnedObjects = [];

    /// <summary>The copies spawned through this controller and not yet returned, in spawn order.</summary>
    public IReadOnlyList<T> SpawnedObjects => spawnedObjects;

    /// <summary>Runs on every enabling; registers with the pool system, so call the base when overriding.</summary>
    public virtual void Initialize() => Velk.GetSystem<GamePlayPoolSystem>()?.AddToPool(this);

    /// <summary>Runs on every disabling; leaves the pool system, so call the base when overriding.</summary>
    public virtual void DeInitialize() => Velk.GetSystem<GamePlayPoolSystem>()?.RemoveFromPool(this);

    /// <summary>Takes a copy under <paramref name="parent"/>, keeping the recipe's pose as a world or a local one.</summary>
    public virtual TCopy Spawn<TCopy>(Template<TCopy> template, Transform? parent = null, bool worldPositionStays = false)
        where TCopy : T => Record(Pool.Spawn(template, parent, worldPositionStays));

    public virtual TCopy Spawn<TCopy>(Template<TCopy> template, Vector3 position, Quaternion rotation)
        where TCopy : T => Record(Pool.Spawn(template, position, rotation));

    /// <summary>Returns the first recorded entry that is <paramref name="copy"/>; a copy not recorded is left alone.</summary>
    public virtual void Despawn(T copy)
    {
        for (var i = 0; i < spawnedObjects.Count; i++)
        {
            if (spawnedObjects[i] == copy)
            {
                Pool.Despawn(copy);
                spawnedObjects.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Runs at the level unload through the pool system; returns every copy still out, in spawn order.</summary>
    public virtual void DespawnAll() => spawnedObjects.DespawnCachedList();

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => DeInitialize();

    private TCopy Record<TCopy>(TCopy copy)
        where TCopy : T
    {
        spawnedObjects.Add(copy);
        return copy;
    }
}
