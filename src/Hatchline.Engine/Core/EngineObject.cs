using System.Numerics;

namespace Hatchline.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: scene objects and their components. An engine object is
/// alive from its creation until it is destroyed; <see cref="Destroy"/> takes effect at the end of the
/// frame, <see cref="DestroyImmediate"/> at once. A destroyed object must not be used again.
/// </summary>
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsDestroyScheduled { get; set; }

    /// <summary>True for a live object; false for null or a destroyed one.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is { IsDestroyed: false };

    /// <summary>Destroys a scene object (with its children) or a single component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (IsAlive(obj))
        {
            EngineWorld.Current.Objects.ScheduleDestroy(obj!);
        }
    }

    public static void DestroyImmediate(EngineObject? obj) => EngineWorld.Current.Objects.DestroyImmediate(obj);

    /// <summary>Moves a root scene object into the persistent scene, which no scene load unloads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var sceneObject = obj switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => null,
        };
        sceneObject?.MoveToPersistentScene();
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindFirst<T>()
        where T : class => EngineWorld.Current.Objects.FindFirst<T>();

    public static SceneObject? FindWithTag(string tag) => EngineWorld.Current.Objects.FindWithTag(tag);

    public static SceneObject Instantiate(Template template, Transform? parent = null, bool worldPositionStays = false) =>
        template.Instantiate(parent, worldPositionStays);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public override string ToString() => Name;
}
