using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Tweening;

/// <summary>
/// Creates tweens and sequences in the current world and finds running ones by target or id. A new tween
/// reads its start value when it starts playing (the frame after its creation, or later with a delay).
/// </summary>
public static class Tweens
{
    /// <summary>Live tweens and sequences, including those inside sequences.</summary>
    public static int ActiveCount => EngineWorld.Current.Tweens.AliveCount;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        DelegateTween<float, FloatMath>.Create(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        DelegateTween<Vector2, Vector2Math>.Create(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        DelegateTween<Vector3, Vector3Math>.Create(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        DelegateTween<Color, ColorMath>.Create(getter, setter, end, duration);

    /// <summary>Turns the shortest way; a relative end is a rotation applied after the start.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        DelegateTween<Quaternion, QuaternionMath>.Create(getter, setter, end, duration);

    public static Sequence Sequence() => EngineWorld.Current.Tweens.Rent(static () => new Sequence(), 0f);

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/> (also inside sequences); the number killed.</summary>
    public static int Kill(object? targetOrId, bool complete = false) =>
        EngineWorld.Current.Tweens.ApplyToAll(targetOrId, complete ? TweenRunner.MatchAction.Complete : TweenRunner.MatchAction.Kill);

    /// <summary>Completes every tween whose target or id is <paramref name="targetOrId"/>; the number completed.</summary>
    public static int Complete(object? targetOrId) => EngineWorld.Current.Tweens.ApplyToAll(targetOrId, TweenRunner.MatchAction.Complete);

    public static bool IsTweening(object? targetOrId) => EngineWorld.Current.Tweens.ApplyToAll(targetOrId, TweenRunner.MatchAction.Probe) > 0;

    /// <summary>Kills every free-standing tween and sequence; the number killed.</summary>
    public static int KillAll(bool complete = false) => EngineWorld.Current.Tweens.EndAll(complete);

    /// <summary>How many tweens and sequences are expected alive at once; going past it works but is logged once.</summary>
    public static void SetCapacity(int tweens, int sequences) => EngineWorld.Current.Tweens.SetCapacity(tweens, sequences);
}
