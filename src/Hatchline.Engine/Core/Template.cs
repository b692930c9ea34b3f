using System.Numerics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;

namespace Hatchline.Engine.Core;

/// <summary>
/// A recipe for a hierarchy of scene objects. Each instantiation runs the build function again, and the
/// copy's hooks run once the recipe is complete. The <see cref="Prototype"/> is an inert copy, built on
/// first use outside every scene, whose configured values can be read but whose hooks never run.
/// </summary>
public class Template
{
    private readonly Func<SceneObject> build;
    private SceneObject? prototype;

    public Template(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    public SceneObject Prototype => prototype ??= BuildPrototype();

    /// <summary>The prototype's root component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetRoot<T>()
        where T : class => Prototype.GetComponent<T>();

    public bool HasRoot<T>()
        where T : class => GetRoot<T>() is not null;

    /// <summary>Builds a copy under <paramref name="parent"/>, keeping the recipe's pose as a world pose or as a local one.</summary>
    public SceneObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var root = BuildInto(parent, out var created);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays);
        }

        return Complete(root, created);
    }

    /// <summary>Builds a copy at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = BuildInto(parent, out var created);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        root.Transform.SetPositionAndRotation(position, rotation);
        return Complete(root, created);
    }

    public override string ToString() => Name;

    private static SceneObject Complete(SceneObject root, List<SceneObject> created)
    {
        var objects = EngineWorld.Current.Objects;
        foreach (var obj in created)
        {
            obj.IsUnderConstruction = false;
        }

        foreach (var obj in created)
        {
            if (obj.Transform.Parent is null && !obj.IsDestroyed)
            {
                objects.RefreshHierarchy(obj);
            }
        }

        if (root.Transform.Parent is not null)
        {
            objects.RefreshHierarchy(root);
        }

        return root;
    }

    private SceneObject BuildInto(Transform? parent, out List<SceneObject> created)
    {
        created = [];
        var objects = EngineWorld.Current.Objects;

        // Without a parent the copy joins whatever is being built now: a scene's builder, a prototype, or the active scene.
        var owner = parent is null ? objects.ConstructionContext : new ConstructionContext(parent.SceneObject.Scene, parent.SceneObject.IsPrototype, null);
        var context = new ConstructionContext(owner.IsPrototype ? null : owner.Scene, owner.IsPrototype, created);
        objects.PushContext(context);
        try
        {
            return build() ?? throw new InvalidOperationException($"The template '{Name}' built nothing.");
        }
        catch (Exception exception) when (exception is not InvalidOperationException)
        {
            Log.Error($"The template '{Name}' failed to build: {exception.Message}");
            throw new InvalidOperationException($"The template '{Name}' failed to build.", exception);
        }
        finally
        {
            objects.PopContext();
        }
    }

    private SceneObject BuildPrototype()
    {
        var objects = EngineWorld.Current.Objects;
        objects.PushContext(new ConstructionContext(null, true, null));
        try
        {
            return build() ?? throw new InvalidOperationException($"The template '{Name}' built nothing.");
        }
        finally
        {
            objects.PopContext();
        }
    }
}

/// <summary>A template whose root carries a <typeparamref name="T"/>, so it can be found and instantiated by that type.</summary>
public sealed class Template<T>(string name, Func<SceneObject> build) : Template(name, build)
    where T : Component
{
    /// <summary>The prototype's root component, for reading configured values.</summary>
    public T Root => GetRoot<T>() ?? throw new InvalidOperationException($"The template '{Name}' has no {typeof(T).Name} on its root.");

    public new T Instantiate(Transform? parent = null, bool worldPositionStays = false) =>
        base.Instantiate(parent, worldPositionStays).GetComponent<T>()!;

    public new T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        base.Instantiate(position, rotation, parent).GetComponent<T>()!;
}
