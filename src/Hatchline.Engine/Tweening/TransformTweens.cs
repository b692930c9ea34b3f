using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tweening;

/// <summary>
/// Tweens of a transform. Each one has the transform as its target, so <c>Tweens.Kill(transform)</c>
/// stops them, and it ends by itself when the transform's object is destroyed. None allocates beyond its pooled tween.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        TransformVectorTween.Create(transform, TransformChannel.Position, end, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        TransformVectorTween.Create(transform, TransformChannel.LocalPosition, end, duration);

    /// <summary>Moves only the world X coordinate.</summary>
    public static Tween TweenMoveX(this Transform transform, float end, float duration) =>
        TransformAxisTween.Create(transform, 0, end, duration);

    public static Tween TweenMoveY(this Transform transform, float end, float duration) =>
        TransformAxisTween.Create(transform, 1, end, duration);

    public static Tween TweenMoveZ(this Transform transform, float end, float duration) =>
        TransformAxisTween.Create(transform, 2, end, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        TransformRotateTween.Create(transform, local: false, eulerEnd, mode, duration);

    /// <summary>Turns the local rotation to Euler angles in degrees (world axes for <see cref="RotateMode.WorldAxisAdd"/>).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        TransformRotateTween.Create(transform, local: true, eulerEnd, mode, duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> the shortest way.</summary>
    public static Tween TweenRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        TransformRotateTween.Create(transform, local: false, end, duration);

    /// <summary>Scales the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        TransformVectorTween.Create(transform, TransformChannel.LocalScale, end, duration);

    /// <summary>Scales the local scale to <paramref name="end"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        TransformVectorTween.Create(transform, TransformChannel.LocalScale, new Vector3(end), duration);

    /// <summary>Kicks the local position by <paramref name="punch"/> and swings back to the start.</summary>
    /// <param name="transform">The transform to punch.</param>
    /// <param name="punch">The direction and distance of the kick.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="vibrato">Number of swings over the whole tween.</param>
    /// <param name="elasticity">0 never swings past the start; 1 swings as far back as forward.</param>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TransformPunchTween.Create(transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TransformPunchTween.Create(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local rotation by <paramref name="punch"/> Euler degrees and swings back.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TransformPunchTween.Create(transform, TransformChannel.LocalRotation, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> and returns it to the start.</summary>
    /// <param name="transform">The transform to shake.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="strength">Largest distance from the start.</param>
    /// <param name="vibrato">Number of shakes over the whole tween.</param>
    /// <param name="randomness">0 to 180 degrees of deviation between one shake and the next.</param>
    /// <param name="fadeOut">Shrinks the shakes towards the end.</param>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TransformShakeTween.Create(transform, TransformChannel.LocalPosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis (zero keeps an axis still).</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TransformShakeTween.Create(transform, TransformChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TransformShakeTween.Create(transform, TransformChannel.LocalRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TransformShakeTween.Create(transform, TransformChannel.LocalRotation, duration, strength, vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TransformShakeTween.Create(transform, TransformChannel.LocalScale, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TransformShakeTween.Create(transform, TransformChannel.LocalScale, duration, strength, vibrato, randomness, fadeOut);
}
