/*
 * Rotates a transform in one of three ways, chosen by the mode set in Create. CaptureValues
 * records the start and end from the rotation the transform has at that moment, and Render
 * computes each rotation from those values, the loop and the eased fraction. Fast works on the
 * quaternion fields, FastBeyond360 on the Euler fields, and WorldAxisAdd on the captured start
 * rotation plus the angle setting.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Tweening;

/// <summary>Turns a transform, in world or local space, by one of the <see cref="RotateMode"/>s.</summary>
internal sealed class TransformRotateTween : Tween
{
    private Transform? transform;
    private bool local;
    private RotateMode mode;
    private Quaternion endSetting;
    private Vector3 eulerSetting;
    private Quaternion startRotation;
    private Quaternion endRotation;
    private Vector3 startEuler;
    private Vector3 endEuler;

    private TransformRotateTween()
    {
    }

    /// <summary>A tween to Euler angles (degrees) in the given mode.</summary>
    public static TransformRotateTween Create(Transform transform, bool local, Vector3 eulerEnd, RotateMode mode, float duration)
    {
        var tween = Create(transform, local, mode, duration);
        // Both forms are kept because Fast reads the quaternion while the other modes read the
        // angles.
        tween.eulerSetting = eulerEnd;
        tween.endSetting = MathUtil.Euler(eulerEnd);
        return tween;
    }

    /// <summary>A tween to a rotation, the shortest way.</summary>
    public static TransformRotateTween Create(Transform transform, bool local, Quaternion end, float duration)
    {
        var tween = Create(transform, local, RotateMode.Fast, duration);
        tween.endSetting = Quaternion.Normalize(end);
        return tween;
    }

    private protected override void CaptureValues()
    {
        // WorldAxisAdd takes the world rotation even for a local tween, because Render writes the
        // world rotation in that mode.
        var current = mode == RotateMode.WorldAxisAdd || !local ? transform!.Rotation : transform!.LocalRotation;
        startRotation = current;
        // WorldAxisAdd has no case: it needs only startRotation, and its angles are added whether
        // or not IsRelative is set.
        switch (mode)
        {
            case RotateMode.Fast:
                var target = IsRelative ? Quaternion.Normalize(current * endSetting) : endSetting;
                (startRotation, endRotation) = IsFrom ? (target, current) : (current, target);
                break;
            case RotateMode.FastBeyond360:
                var currentEuler = MathUtil.ToEuler(current);
                var targetEuler = IsRelative ? currentEuler + eulerSetting : eulerSetting;
                (startEuler, endEuler) = IsFrom ? (targetEuler, currentEuler) : (currentEuler, targetEuler);
                break;
        }
    }

    private protected override void Render(int loop, float fraction)
    {
        var eased = EvaluateEase(fraction);
        // Counts finished loops only for incremental looping; otherwise each loop covers the same
        // range.
        var turns = LoopType == LoopType.Incremental ? loop : 0;
        switch (mode)
        {
            case RotateMode.Fast:
                var offset = turns > 0
                    ? QuaternionMath.Repeat(QuaternionMath.Difference(startRotation, endRotation), turns)
                    : Quaternion.Identity;
                var from = startRotation * offset;
                var to = endRotation * offset;
                // The ends are written as they are, so Slerp rounding cannot leave the transform
                // slightly off them.
                Write(eased == 1f ? to : eased == 0f ? from : Quaternion.Slerp(from, to, eased));
                break;
            case RotateMode.FastBeyond360:
                var change = endEuler - startEuler;
                // With a start of 0, an end of 90 and incremental loops, loop 2 at eased 0.5 gives
                // 90 * 2.5 = 225 degrees.
                Write(MathUtil.Euler(startEuler + (change * (turns + eased))));
                break;
            default:
                // The added angles turn about the world axes, so the world rotation is what changes.
                var share = IsFrom ? 1f - eased : eased;
                // With IsFrom the share falls from 1 to 0, so a first loop begins fully turned and
                // ends at the captured rotation.
                transform!.Rotation = MathUtil.Euler(eulerSetting * (turns + share)) * startRotation;
                break;
        }
    }

    private protected override void Recycle()
    {
        transform = null;
        Runner.Return(this);
    }

    private static TransformRotateTween Create(Transform transform, bool local, RotateMode mode, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = EngineWorld.Current.Tweens.Rent(static () => new TransformRotateTween(), duration);
        tween.transform = transform;
        tween.local = local;
        tween.mode = mode;
        // The quaternion overload does not set the angles, so they are cleared here rather than
        // left over from an earlier use.
        tween.eulerSetting = Vector3.Zero;
        tween.AssignTarget(transform);
        return tween;
    }

    private void Write(Quaternion rotation)
    {
        if (local)
        {
            transform!.LocalRotation = rotation;
        }
        else
        {
            transform!.Rotation = rotation;
        }
    }
}
