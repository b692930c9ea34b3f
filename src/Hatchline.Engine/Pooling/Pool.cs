using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Pooling;

/// <summary>
/// Reuses copies of templates. A despawned copy is deactivated and parked under a pool root that
/// survives scene loads; the next spawn of the same template takes it back. Copies destroyed elsewhere
/// (for example with their scene) simply leave the pool. Each world keeps its own pools.
/// </summary>
public static class Pool
{
    /// <summary>How many despawned copies wait in the pool, over all templates.</summary>
    public static int ParkedCount => EngineWorld.Current.Pools.ParkedCount;

    /// <summary>Takes a copy of <paramref name="template"/> under <paramref name="parent"/>, keeping the recipe's pose as world or local.</summary>
    public static SceneObject Spawn(Template template, Transform? parent = null, bool worldPositionStays = false) =>
        EngineWorld.Current.Pools.Spawn(template, parent, worldPositionStays);

    public static SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineWorld.Current.Pools.Spawn(template, position, rotation, parent);

    public static T Spawn<T>(Template<T> template, Transform? parent = null, bool worldPositionStays = false)
        where T : Component => Spawn((Template)template, parent, worldPositionStays).GetComponent<T>()!;

    public static T Spawn<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component => Spawn((Template)template, position, rotation, parent).GetComponent<T>()!;

    /// <summary>Returns a spawned copy to its pool. An object that did not come from a pool is destroyed instead.</summary>
    public static void Despawn(SceneObject copy) => EngineWorld.Current.Pools.Despawn(copy);

    public static void Despawn(Component component) => Despawn(component.SceneObject);
}
