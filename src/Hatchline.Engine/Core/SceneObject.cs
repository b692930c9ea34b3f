using System.Diagnostics.CodeAnalysis;
using Hatchline.Engine.Scenes;

namespace Hatchline.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, a physics layer, an active flag, a <see cref="Transform"/> and an
/// ordered list of components. A new object joins the scene being built, or else the active scene.
/// Objects built as a template's prototype belong to no scene and never run hooks.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private int layer;
    private bool activeSelf = true;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
        var objects = EngineWorld.Current.Objects;
        var context = objects.ConstructionContext;
        IsPrototype = context.IsPrototype;
        Scene = context.Scene;
        if (context.Created is { } created)
        {
            IsUnderConstruction = true;
            created.Add(this);
        }

        (Scene?.RootTransforms ?? objects.DetachedRoots).Add(Transform);
    }

    public SceneObject(string name, Transform? parent, bool worldPositionStays = false)
        : this(name)
    {
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays);
        }
    }

    public override string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null for a template's prototype.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True for the inert copy inside a template: its hooks never run.</summary>
    public bool IsPrototype { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Set while a template's build function runs, so hooks wait until the recipe is complete.</summary>
    internal bool IsUnderConstruction { get; set; }

    internal bool IsBeingDestroyed { get; set; }

    /// <summary>The template whose pool owns this copy, if it came from a pool.</summary>
    internal Template? PooledFrom { get; set; }

    internal List<Transform> RootSiblings => Scene?.RootTransforms ?? EngineWorld.Current.Objects.DetachedRoots;

    /// <summary>Hooks run only for objects of a loaded scene that are not still being built.</summary>
    internal bool IsLive
    {
        get
        {
            if (IsPrototype || IsDestroyed || Scene is not { IsLoaded: true })
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.IsUnderConstruction)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        EngineWorld.Current.Objects.RefreshHierarchy(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        return FindInChildren<T>(this, includeInactive);
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below it, in depth-first hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInChildren(this, results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Moves a root object into another scene.</summary>
    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent is not null || Scene == scene || IsPrototype)
        {
            return;
        }

        RootSiblings.Remove(Transform);
        SetSceneRecursive(scene);
        scene.RootTransforms.Add(Transform);
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is not null && parent.SceneObject.Scene != Scene)
        {
            SetSceneRecursive(parent.SceneObject.Scene);
        }

        EngineWorld.Current.Objects.RefreshHierarchy(this);
    }

    internal void MoveToPersistentScene()
    {
        if (IsPrototype)
        {
            return;
        }

        var root = Transform.Root.SceneObject;
        var persistent = SceneManager.PersistentScene;
        if (root.Scene == persistent)
        {
            return;
        }

        var leavesSceneBeingBuilt = root.Scene is { IsLoaded: false };
        root.MoveToScene(persistent);
        if (leavesSceneBeingBuilt)
        {
            // The scene's hook pass will not see it any more; it gets its hooks when that scene has been built.
            EngineWorld.Current.Objects.RefreshAfterSceneBuild(root);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    private static T? FindInChildren<T>(SceneObject obj, bool includeInactive)
        where T : class
    {
        var own = obj.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in obj.Transform.Children)
        {
            if (includeInactive || child.SceneObject.activeSelf)
            {
                var found = FindInChildren<T>(child.SceneObject, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static void CollectInChildren<T>(SceneObject obj, List<T> results, bool includeInactive)
        where T : class
    {
        obj.GetComponents(results);
        foreach (var child in obj.Transform.Children)
        {
            if (includeInactive || child.SceneObject.activeSelf)
            {
                CollectInChildren(child.SceneObject, results, includeInactive);
            }
        }
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        EngineWorld.Current.Objects.OnComponentAdded(component);
        return component;
    }
}
