/*
 * Copies a live transform's properties into placement records, so a capture stays as it was when
 * the transform later moves. Three base captures choose position, rotation and scale; the variants
 * with directions call one of them and add either a ray or the three axes.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Utility;

/// <summary>
/// Captures of a scene object's placement. "Local" variants take local position and rotation; directions
/// are always the world directions, in the local variants too.
/// </summary>
public static class TransformExtentions
{
    public static TransformData GetTransformData(this Transform transform) =>
        new(transform.Position, transform.Rotation, transform.LocalScale);

    /// <summary>
    /// Shares LocalScale with the non-local capture, so the two differ only in position and
    /// rotation.
    /// </summary>
    public static TransformData GetLocalTransformData(this Transform transform) =>
        new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    public static TransformData GetTransformDataWithLossyScale(this Transform transform) =>
        new(transform.Position, transform.Rotation, transform.LossyScale);

    public static TransformDataWithDirection GetTransformDataWithDirection(this Transform transform) =>
        new(transform.GetTransformData(), new Ray(transform.Position, transform.Forward));

    /// <summary>
    /// The origin is the local position but the direction is the world forward. Under a rotated
    /// parent the ray therefore belongs wholly to neither space, and callers must convert one half
    /// before combining it with other points.
    /// </summary>
    public static TransformDataWithDirection GetLocalTransformDataWithDirection(this Transform transform) =>
        new(transform.GetLocalTransformData(), new Ray(transform.LocalPosition, transform.Forward));

    public static TransformDataWithDirection GetTransformDataWithDirectionAndLossyScale(this Transform transform) =>
        new(transform.GetTransformDataWithLossyScale(), new Ray(transform.Position, transform.Forward));

    public static TransformDataWithDirections GetTransformDataWithDirections(this Transform transform) =>
        new(transform.GetTransformData(), transform.Up, transform.Right, transform.Forward);

    public static TransformDataWithDirections GetLocalTransformDataWithDirections(this Transform transform) =>
        new(transform.GetLocalTransformData(), transform.Up, transform.Right, transform.Forward);

    public static TransformDataWithDirections GetTransformDataWithDirectionsAndLossyScale(this Transform transform) =>
        new(transform.GetTransformDataWithLossyScale(), transform.Up, transform.Right, transform.Forward);
}
