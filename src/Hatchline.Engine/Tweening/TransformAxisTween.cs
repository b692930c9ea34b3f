/*
 * Tweens a single world coordinate of a transform by giving ValueTween a reader and a writer for
 * it. Create rents an instance and sets its transform, axis and end value; Read and Write then
 * pick the coordinate, and Recycle drops the transform before returning the instance.
 */
using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tweening;

/// <summary>Moves one world axis of a transform and leaves the other two to whatever else moves them.</summary>
internal sealed class TransformAxisTween : ValueTween<float, FloatMath>
{
    private Transform? transform;
    /// <summary>
    /// 0 is X, 1 is Y, and any other value means Z.
    /// </summary>
    private int axis;

    private TransformAxisTween()
    {
    }

    public static TransformAxisTween Create(Transform transform, int axis, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = EngineWorld.Current.Tweens.Rent(static () => new TransformAxisTween(), duration);
        tween.transform = transform;
        tween.axis = axis;
        tween.EndSetting = end;
        tween.AssignTarget(transform);
        return tween;
    }

    private protected override float Read()
    {
        var position = transform!.Position;
        return axis switch
        {
            0 => position.X,
            1 => position.Y,
            _ => position.Z,
        };
    }

    private protected override void Write(float value)
    {
        // Read afresh on each write, so movement on the other two axes since the last write is
        // kept.
        var position = transform!.Position;
        transform.Position = axis switch
        {
            0 => position with { X = value },
            1 => position with { Y = value },
            _ => position with { Z = value },
        };
    }

    private protected override void Recycle()
    {
        transform = null;
        Runner.Return(this);
    }
}
