using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Pooling;

/// <summary>
/// Reuses copies of templates. A despawned copy is deactivated and parked under a pool root that
/// survives scene loads; the next spawn of the same template takes it back. Copies destroyed elsewhere
/// (for example with their scene) simply leave the pool.
/// </summary>
public static class Pool
{
    private static readonly Dictionary<Template, Stack<SceneObject>> Parked = [];
    private static readonly Stack<List<IPoolable>> ScratchLists = new();
    private static SceneObject? root;

    /// <summary>How many despawned copies wait in the pool, over all templates.</summary>
    public static int ParkedCount
    {
        get
        {
            var count = 0;
            foreach (var stack in Parked.Values)
            {
                count += stack.Count;
            }

            return count;
        }
    }

    /// <summary>Takes a copy of <paramref name="template"/> under <paramref name="parent"/>, keeping the recipe's pose as world or local.</summary>
    public static SceneObject Spawn(Template template, Transform? parent = null, bool worldPositionStays = false)
    {
        if (!TryTake(template, out var copy))
        {
            copy = template.Instantiate(parent, worldPositionStays);
            copy.PooledFrom = template;
            Notify(copy, spawned: true);
            return copy;
        }

        var recipe = template.Prototype.Transform;
        Unpark(copy, parent);
        copy.Transform.LocalPosition = recipe.LocalPosition;
        copy.Transform.LocalRotation = recipe.LocalRotation;
        copy.Transform.LocalScale = recipe.LocalScale;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays);
        }

        copy.SetActive(true);
        Notify(copy, spawned: true);
        return copy;
    }

    public static SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!TryTake(template, out var copy))
        {
            copy = template.Instantiate(position, rotation, parent);
            copy.PooledFrom = template;
            Notify(copy, spawned: true);
            return copy;
        }

        Unpark(copy, parent);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        copy.Transform.LocalScale = template.Prototype.Transform.LocalScale;
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        Notify(copy, spawned: true);
        return copy;
    }

    public static T Spawn<T>(Template<T> template, Transform? parent = null, bool worldPositionStays = false)
        where T : Component => Spawn((Template)template, parent, worldPositionStays).GetComponent<T>()!;

    public static T Spawn<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component => Spawn((Template)template, position, rotation, parent).GetComponent<T>()!;

    /// <summary>Returns a spawned copy to its pool. An object that did not come from a pool is destroyed instead.</summary>
    public static void Despawn(SceneObject copy)
    {
        if (copy.IsDestroyed)
        {
            return;
        }

        if (copy.PooledFrom is not { } template)
        {
            Log.Warning($"'{copy.Name}' was not spawned from a pool; it is destroyed instead.");
            EngineObject.Destroy(copy);
            return;
        }

        if (!copy.ActiveSelf && copy.Transform.Parent == root?.Transform)
        {
            return;
        }

        Notify(copy, spawned: false);
        copy.SetActive(false);
        copy.Transform.SetParent(Root.Transform, worldPositionStays: false);
        if (!Parked.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            Parked.Add(template, stack);
        }

        stack.Push(copy);
    }

    public static void Despawn(Component component) => Despawn(component.SceneObject);

    internal static void Reset()
    {
        Parked.Clear();
        root = null;
    }

    private static SceneObject Root
    {
        get
        {
            if (root is null || root.IsDestroyed)
            {
                root = new SceneObject("Pool");
                EngineObject.DontDestroyOnLoad(root);
            }

            return root;
        }
    }

    private static bool TryTake(Template template, out SceneObject copy)
    {
        if (Parked.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                copy = stack.Pop();
                if (!copy.IsDestroyed)
                {
                    return true;
                }
            }
        }

        copy = null!;
        return false;
    }

    /// <summary>Takes a parked copy out from under the pool root into the scene it will live in.</summary>
    private static void Unpark(SceneObject copy, Transform? parent)
    {
        copy.Transform.SetParent(null, worldPositionStays: false);
        if (parent is null)
        {
            copy.MoveToScene(Scenes.SceneManager.ActiveSceneOrDefault);
        }
    }

    private static void Notify(SceneObject copy, bool spawned)
    {
        var poolables = ScratchLists.Count > 0 ? ScratchLists.Pop() : [];
        copy.GetComponentsInChildren(poolables, includeInactive: true);
        foreach (var poolable in poolables)
        {
            try
            {
                if (spawned)
                {
                    poolable.OnSpawn();
                }
                else
                {
                    poolable.OnDespawn();
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        poolables.Clear();
        ScratchLists.Push(poolables);
    }
}
