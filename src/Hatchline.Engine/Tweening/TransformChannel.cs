/*
 * Names the transform properties a tween can drive and maps the three vector ones to property
 * reads and writes. TransformVectorTween and TransformOffsetTween both go through these two
 * switches, so a new vector channel needs a case in each.
 */
using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tweening;

/// <summary>The part of a transform a tween drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    /// <summary>
    /// Has no vector form: Read and Write throw for it, so TransformOffsetTween tests for this
    /// channel first and works on the quaternion itself.
    /// </summary>
    LocalRotation,
}

/// <summary>Reads and writes the vector channels of a transform.</summary>
internal static class TransformChannels
{
    public static Vector3 Read(Transform transform, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        TransformChannel.LocalScale => transform.LocalScale,
        _ => throw new ArgumentOutOfRangeException(nameof(channel), channel, "Rotations are not vectors."),
    };

    public static void Write(Transform transform, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = value;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(channel), channel, "Rotations are not vectors.");
        }
    }
}
