/*
 * Describes a sphere or an oriented box in world space through one immutable struct, built by the
 * Sphere and Box factories. Overlap tests read its centre, axes and sizes, while ray queries enter
 * through Raycast, which branches on IsBox. The box test moves the ray into the box's frame with
 * ToLocal and clips it against three pairs of faces; the sphere test solves a quadratic that
 * relies on a unit ray direction.
 */
using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Physics;

/// <summary>A collider's shape in world space: a sphere, or an oriented box given by unit axes and half extents.</summary>
internal readonly struct WorldShape
{
    private WorldShape(bool isBox, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents, float radius)
    {
        IsBox = isBox;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        Radius = radius;
        // A box's farthest points are its corners, so half extents (1, 2, 2) give 3; Overlap.Test
        // rejects distant pairs with this before any exact test.
        BoundingRadius = isBox ? halfExtents.Length() : radius;
    }

    public bool IsBox { get; }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    /// <summary>The sphere's radius; unused for a box.</summary>
    public float Radius { get; }

    /// <summary>The radius of a sphere around <see cref="Center"/> that holds the whole shape.</summary>
    public float BoundingRadius { get; }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(false, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, radius);

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents) =>
        new(true, center, axisX, axisY, axisZ, halfExtents, 0f);

    /// <summary>A point in the box's frame: its offset from the centre along each axis.</summary>
    public Vector3 ToLocal(Vector3 point)
    {
        var offset = point - Center;
        // Dot products give true coordinates only while the axes are unit length and mutually
        // perpendicular.
        return new Vector3(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));
    }

    /// <summary>Where the ray first enters the shape; a ray that starts inside the shape does not hit it.</summary>
    public bool Raycast(Ray ray, out float distance, out Vector3 normal) =>
        IsBox ? RaycastBox(ray, out distance, out normal) : RaycastSphere(ray, out distance, out normal);

    private bool RaycastSphere(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var offset = ray.Origin - Center;
        var along = Vector3.Dot(offset, ray.Direction);
        var outside = offset.LengthSquared() - (Radius * Radius);
        // An origin on the surface counts as inside, and a positive along means the ray is already
        // heading away from the centre.
        if (outside <= 0f || along > 0f)
        {
            return false;
        }

        var discriminant = (along * along) - outside;
        if (discriminant < 0f)
        {
            return false;
        }

        // The smaller root is the entry point: starting 5 before the centre of a radius 2 sphere,
        // along is -5, outside 21, discriminant 4 and distance 3.
        distance = -along - MathF.Sqrt(discriminant);
        var point = ray.GetPoint(distance);
        // A zero radius has no surface direction to divide out, so the normal faces back along the
        // ray.
        normal = Radius > 0f ? (point - Center) / Radius : -ray.Direction;
        return true;
    }

    private bool RaycastBox(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var origin = ToLocal(ray.Origin);
        var direction = new Vector3(Vector3.Dot(ray.Direction, AxisX), Vector3.Dot(ray.Direction, AxisY), Vector3.Dot(ray.Direction, AxisZ));
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var half = HalfExtents[axis];
            // A ray parallel to these faces never crosses them, so it misses unless it already
            // runs between them; this also avoids dividing by almost zero.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > half)
                {
                    return false;
                }

                continue;
            }

            var near = (-half - o) / d;
            var far = (half - o) / d;
            if (near > far)
            {
                (near, far) = (far, near);
            }

            // The latest entry over the axes is where the ray is inside all three slabs; on a tie
            // the earlier axis keeps the normal.
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
            }

            exit = MathF.Min(exit, far);
            if (enter > exit)
            {
                return false;
            }
        }

        // A negative entry means the ray starts inside or the box lies behind; starting exactly on
        // a face and heading in gives 0, which is a hit.
        if (enterAxis < 0 || enter < 0f)
        {
            return false;
        }

        distance = enter;
        var worldAxis = enterAxis switch
        {
            0 => AxisX,
            1 => AxisY,
            _ => AxisZ,
        };
        normal = direction[enterAxis] > 0f ? -worldAxis : worldAxis;
        return true;
    }
}
