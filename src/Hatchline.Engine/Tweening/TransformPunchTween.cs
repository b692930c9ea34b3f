using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tweening;

/// <summary>Kicks a transform towards a punch vector and lets it swing back and settle, fading linearly.</summary>
internal sealed class TransformPunchTween : TransformOffsetTween
{
    private Vector3 punch;
    private int vibrato;
    private float elasticity;

    private TransformPunchTween()
    {
    }

    /// <param name="vibrato">Number of swings over the whole tween.</param>
    /// <param name="elasticity">0 never swings past the start; 1 swings as far back as forward.</param>
    public static TransformPunchTween Create(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = EngineWorld.Current.Tweens.Rent(static () => new TransformPunchTween(), duration);
        tween.Bind(transform, channel);
        tween.punch = punch;
        tween.vibrato = Math.Max(vibrato, 1);
        tween.elasticity = Math.Clamp(elasticity, 0f, 1f);
        return tween;
    }

    private protected override Vector3 OffsetAt(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector3.Zero;
        }

        var swing = MathF.Sin(2f * MathF.PI * vibrato * t);
        if (swing < 0f)
        {
            swing *= elasticity;
        }

        return punch * (swing * (1f - t));
    }

    private protected override void Recycle()
    {
        ForgetTransform();
        Runner.Return(this);
    }
}
