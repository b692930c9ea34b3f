using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Physics;

/// <summary>
/// A trigger volume on a scene object. Lifecycle: it joins the physics world when it is enabled and leaves
/// it when it is disabled, deactivated or destroyed, which ends its overlaps. Its shape follows the object's
/// world transform; <see cref="Center"/> is in the object's local space.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private WorldShape worldShape;
    private int shapeVersion = -1;
    private bool shapeStale = true;

    private protected Collider() => Id = EngineWorld.Current.Physics.ClaimColliderId();

    /// <summary>Overlaps raise trigger hooks when at least one of the two colliders is a trigger.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeStale();
        }
    }

    /// <summary>The rigidbody on this object or its nearest parent that has one; colliders without one stay put.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>Identifies the collider in overlap pairs; unique in its world.</summary>
    internal int Id { get; }

    /// <summary>The trigger physics this collider is registered with while enabled.</summary>
    internal TriggerPhysics? RegisteredIn { get; set; }

    /// <summary>Index in the world's collider list while registered, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The attached rigidbody as the current physics step resolved it.</summary>
    internal Rigidbody? StepBody { get; set; }

    /// <summary>The shape in world space, rebuilt only after the transform or a shape setting changed.</summary>
    internal ref readonly WorldShape WorldShape
    {
        get
        {
            var transform = Transform;
            if (shapeStale || shapeVersion != transform.Version)
            {
                worldShape = BuildWorldShape(transform);
                shapeVersion = transform.Version;
                shapeStale = false;
            }

            return ref worldShape;
        }
    }

    private protected void MarkShapeStale() => shapeStale = true;

    private protected abstract WorldShape BuildWorldShape(Transform transform);

    protected sealed override void OnEnable() => EngineWorld.Current.Physics.Register(this);

    protected sealed override void OnDisable() => RegisteredIn?.Unregister(this);
}
