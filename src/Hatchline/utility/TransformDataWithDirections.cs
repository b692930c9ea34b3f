using System.Numerics;

namespace Hatchline.Utility;

/// <summary>A captured placement with its up, right and forward directions.</summary>
public readonly record struct TransformDataWithDirections(TransformData TransformData, Vector3 Up, Vector3 Right, Vector3 Forward)
{
    public TransformDataWithDirections(Vector3 position, Quaternion rotation, Vector3 scale, Vector3 up, Vector3 right, Vector3 forward)
        : this(new TransformData(position, rotation, scale), up, right, forward)
    {
    }
}
