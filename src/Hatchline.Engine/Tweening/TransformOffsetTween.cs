using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Tweening;

/// <summary>
/// Displaces a transform's local position, scale or rotation (in degrees) from where it was at the start
/// and brings it back exactly there at the end. Relative, from and incremental settings do not apply.
/// </summary>
internal abstract class TransformOffsetTween : Tween
{
    private Transform? transform;
    private TransformChannel channel;
    private Vector3 startVector;
    private Quaternion startRotation;

    private protected TransformOffsetTween()
    {
    }

    /// <summary>The displacement at eased progress <paramref name="t"/>; zero at 0 and 1.</summary>
    private protected abstract Vector3 OffsetAt(float t);

    /// <summary>Prepares the displacements of one run, when the tween starts.</summary>
    private protected virtual void PrepareOffsets()
    {
    }

    private protected void Bind(Transform transform, TransformChannel channel)
    {
        ArgumentNullException.ThrowIfNull(transform);
        this.transform = transform;
        this.channel = channel;
        Ease = Ease.Linear;
        AssignTarget(transform);
    }

    private protected override void CaptureValues()
    {
        if (channel == TransformChannel.LocalRotation)
        {
            startRotation = transform!.LocalRotation;
        }
        else
        {
            startVector = TransformChannels.Read(transform!, channel);
        }

        PrepareOffsets();
    }

    private protected override void Render(int loop, float fraction)
    {
        var offset = OffsetAt(EvaluateEase(fraction));
        if (channel != TransformChannel.LocalRotation)
        {
            TransformChannels.Write(transform!, channel, startVector + offset);
        }
        else
        {
            transform!.LocalRotation = offset == Vector3.Zero ? startRotation : startRotation * MathUtil.Euler(offset);
        }
    }

    private protected void ForgetTransform() => transform = null;
}
