/*
 * Drives the position, local position or local scale of a transform, reaching the property through
 * TransformChannels and leaving the rest to ValueTween.
 */
using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tweening;

/// <summary>Moves or scales a transform without any delegate of its own.</summary>
internal sealed class TransformVectorTween : ValueTween<Vector3, Vector3Math>
{
    private Transform? transform;
    private TransformChannel channel;

    private TransformVectorTween()
    {
    }

    public static TransformVectorTween Create(Transform transform, TransformChannel channel, Vector3 end, float duration)
    {
        // Checked before renting, so a null transform takes no instance from the runner.
        ArgumentNullException.ThrowIfNull(transform);
        var tween = EngineWorld.Current.Tweens.Rent(static () => new TransformVectorTween(), duration);
        tween.transform = transform;
        // Must be a vector channel, since Read and Write throw for LocalRotation.
        tween.channel = channel;
        tween.EndSetting = end;
        tween.AssignTarget(transform);
        return tween;
    }

    private protected override Vector3 Read() => TransformChannels.Read(transform!, channel);

    private protected override void Write(Vector3 value) => TransformChannels.Write(transform!, channel, value);

    private protected override void Recycle()
    {
        // Cleared first, so an idle instance does not keep the transform reachable.
        transform = null;
        Runner.Return(this);
    }
}
