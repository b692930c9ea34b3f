using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Physics;

/// <summary>A box volume; its world shape is an oriented box that follows the object's rotation and scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeStale();
        }
    }

    private protected override WorldShape BuildWorldShape(Transform transform)
    {
        var matrix = transform.LocalToWorldMatrix;
        var halfSize = Vector3.Abs(size) * 0.5f;

        // The matrix rows are the world images of the local axes: their lengths carry the lossy scale,
        // their directions the rotation.
        var axisX = AxisOf(new Vector3(matrix.M11, matrix.M12, matrix.M13), transform, Vector3.UnitX, out var scaleX);
        var axisY = AxisOf(new Vector3(matrix.M21, matrix.M22, matrix.M23), transform, Vector3.UnitY, out var scaleY);
        var axisZ = AxisOf(new Vector3(matrix.M31, matrix.M32, matrix.M33), transform, Vector3.UnitZ, out var scaleZ);
        var halfExtents = halfSize * new Vector3(scaleX, scaleY, scaleZ);
        return WorldShape.Box(Vector3.Transform(Center, matrix), axisX, axisY, axisZ, halfExtents);
    }

    private static Vector3 AxisOf(Vector3 row, Transform transform, Vector3 localAxis, out float scale)
    {
        scale = row.Length();
        return scale > 1e-12f ? row / scale : Vector3.Transform(localAxis, transform.Rotation);
    }
}
