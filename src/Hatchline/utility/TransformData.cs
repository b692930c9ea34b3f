using System.Numerics;

namespace Hatchline.Utility;

/// <summary>A captured placement: position, rotation and scale, in whichever space it was taken.</summary>
public readonly record struct TransformData(Vector3 Position, Quaternion Rotation, Vector3 Scale);
