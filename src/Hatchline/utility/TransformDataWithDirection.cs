using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Utility;

/// <summary>A captured placement with the ray along which it faces.</summary>
public readonly record struct TransformDataWithDirection(TransformData TransformData, Ray Ray)
{
    /// <summary>A placement facing along <paramref name="forward"/> from its own position.</summary>
    public TransformDataWithDirection(TransformData transformData, Vector3 forward)
        : this(transformData, new Ray(transformData.Position, forward))
    {
    }

    public TransformDataWithDirection(Vector3 position, Quaternion rotation, Vector3 scale, Ray ray)
        : this(new TransformData(position, rotation, scale), ray)
    {
    }

    /// <summary>A placement facing along <paramref name="forward"/> from <paramref name="position"/>.</summary>
    public TransformDataWithDirection(Vector3 position, Quaternion rotation, Vector3 scale, Vector3 forward)
        : this(new TransformData(position, rotation, scale), new Ray(position, forward))
    {
    }
}
