using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Game.Camera;

/// <summary>Camera poses that frame a stretch of the paper: a camera looking along +Z and down at a point of the ground.</summary>
internal static class CameraFraming
{
    /// <summary>
    /// The pose from which a camera with <paramref name="fieldOfView"/> (vertical, degrees) and
    /// <paramref name="aspect"/> looks down at <paramref name="lookAt"/> at <paramref name="pitch"/> degrees
    /// below the horizon and sees <paramref name="width"/> world units across and at least
    /// <paramref name="depth"/> units of ground along Z there.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Frame(Vector3 lookAt, float width, float depth, float pitch, float fieldOfView, float aspect)
    {
        var halfVertical = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        var halfHorizontal = halfVertical * aspect;
        var (sin, cos) = MathF.SinCos(pitch * MathUtil.Deg2Rad);

        // Seen at a slant, ground along Z shrinks by the sine of the pitch.
        var distance = MathF.Max(width * 0.5f / halfHorizontal, depth * sin * 0.5f / halfVertical);
        var forward = new Vector3(0f, -sin, cos);
        return (lookAt - (forward * distance), MathUtil.LookRotation(forward));
    }
}
