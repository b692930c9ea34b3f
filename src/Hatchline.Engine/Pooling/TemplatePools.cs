using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Pooling;

/// <summary>
/// One world's parked copies of templates, per template, under a pool root that survives scene loads;
/// <see cref="Pool"/> is its static face. Lifecycle: made with its world and dropped with it.
/// </summary>
internal sealed class TemplatePools(EngineWorld world)
{
    private readonly EngineWorld world = world;
    private readonly Dictionary<Template, Stack<SceneObject>> parked = [];
    private readonly Stack<List<IPoolable>> scratchLists = new();
    private SceneObject? root;

    /// <summary>How many despawned copies wait in the pool, over all templates.</summary>
    public int ParkedCount
    {
        get
        {
            var count = 0;
            foreach (var stack in parked.Values)
            {
                count += stack.Count;
            }

            return count;
        }
    }

    /// <summary>Takes a copy of <paramref name="template"/> under <paramref name="parent"/>, keeping the recipe's pose as world or local.</summary>
    public SceneObject Spawn(Template template, Transform? parent = null, bool worldPositionStays = false)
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

    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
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

    /// <summary>Returns a spawned copy to its pool. An object that did not come from a pool is destroyed instead.</summary>
    public void Despawn(SceneObject copy)
    {
        if (copy.IsDestroyed)
        {
            return;
        }

        if (copy.PooledFrom is not { } template)
        {
            Log.Warning($"'{copy.Name}' was not spawned from a pool; it is destroyed instead.");
            world.Objects.ScheduleDestroy(copy);
            return;
        }

        if (!copy.ActiveSelf && copy.Transform.Parent == root?.Transform)
        {
            return;
        }

        Notify(copy, spawned: false);
        copy.SetActive(false);
        copy.Transform.SetParent(Root.Transform, worldPositionStays: false);
        if (!parked.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            parked.Add(template, stack);
        }

        stack.Push(copy);
    }

    private SceneObject Root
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

    private bool TryTake(Template template, out SceneObject copy)
    {
        if (parked.TryGetValue(template, out var stack))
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
    private void Unpark(SceneObject copy, Transform? parent)
    {
        copy.Transform.SetParent(null, worldPositionStays: false);
        if (parent is null)
        {
            copy.MoveToScene(world.Scenes.ActiveSceneOrDefault);
        }
    }

    private void Notify(SceneObject copy, bool spawned)
    {
        var poolables = scratchLists.Count > 0 ? scratchLists.Pop() : [];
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
        scratchLists.Push(poolables);
    }
}
