using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Physics;

/// <summary>A sphere volume; the world radius is the radius times the largest absolute component of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeStale();
        }
    }

    private protected override WorldShape BuildWorldShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Sphere(transform.TransformPoint(Center), MathF.Abs(radius) * largest);
    }
}
