using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tweening;

/// <summary>
/// Shakes a transform through random points: each heads roughly back the way the last came, turned by up
/// to the randomness in degrees. The points are drawn from the engine's <see cref="RandomSource"/> when the shake
/// starts, so a run with the same seed shakes the same way.
/// </summary>
internal sealed class TransformShakeTween : TransformOffsetTween
{
    private Vector3[] points = new Vector3[12];
    private Vector3 strength;
    private int vibrato;
    private float randomness;
    private bool fadeOut;

    private TransformShakeTween()
    {
    }

    /// <param name="vibrato">Number of shakes over the whole tween.</param>
    /// <param name="randomness">0 to 180 degrees of deviation between one shake and the next.</param>
    /// <param name="fadeOut">Shrinks the shakes towards the end.</param>
    public static TransformShakeTween Create(Transform transform, TransformChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var tween = EngineWorld.Current.Tweens.Rent(static () => new TransformShakeTween(), duration);
        tween.Bind(transform, channel);
        tween.strength = strength;
        tween.vibrato = Math.Max(vibrato, 1);
        tween.randomness = Math.Clamp(randomness, 0f, 180f);
        tween.fadeOut = fadeOut;
        if (tween.points.Length < tween.vibrato + 2)
        {
            tween.points = new Vector3[tween.vibrato + 2];
        }

        return tween;
    }

    private protected override void PrepareOffsets()
    {
        var direction = RandomDirection();
        points[0] = Vector3.Zero;
        for (var k = 1; k <= vibrato; k++)
        {
            var amplitude = fadeOut ? (vibrato - k + 1) / (float)vibrato : 1f;
            points[k] = direction * strength * amplitude;
            direction = Deviate(-direction);
        }

        points[vibrato + 1] = Vector3.Zero;
    }

    private protected override Vector3 OffsetAt(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector3.Zero;
        }

        var segments = vibrato + 1;
        var at = t * segments;
        var index = Math.Min((int)at, segments - 1);
        return Vector3.Lerp(points[index], points[index + 1], at - index);
    }

    private protected override void Recycle()
    {
        ForgetTransform();
        Runner.Return(this);
    }

    private static Vector3 RandomDirection()
    {
        var z = RandomSource.Range(-1f, 1f);
        var angle = RandomSource.Range(0f, 2f * MathF.PI);
        var radius = MathF.Sqrt(1f - (z * z));
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
    }

    private Vector3 Deviate(Vector3 direction)
    {
        var axis = Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-6f)
        {
            axis = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }

        var angle = RandomSource.Range(-randomness, randomness) * MathUtil.Deg2Rad;
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }
}
