using Hatchline.Engine.Routines;

namespace Hatchline.Engine.Tweening;

/// <summary>
/// Refers to one use of a pooled tween. Once that use has ended the handle goes stale: it reports the
/// tween inactive and ignores every call, even after the tween object was reused for something else.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>, IRoutineWait
{
    private readonly Tween? tween;
    private readonly long generation;

    public TweenHandle(Tween? tween)
    {
        if (tween is { IsActive: true })
        {
            this.tween = tween;
            generation = tween.Generation;
        }
    }

    public bool IsActive => Current is not null;

    public bool IsPlaying => Current?.IsPlaying ?? false;

    long IRoutineWait.WaitToken => IsActive ? generation : -1;

    /// <summary>The tween while this use lasts.</summary>
    private Tween? Current => tween is not null && tween.Generation == generation ? tween : null;

    public static implicit operator TweenHandle(Tween? tween) => new(tween);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    public void Kill(bool complete = false) => Current?.Kill(complete);

    public void Complete() => Current?.Complete();

    public void Pause() => Current?.Pause();

    public void Play() => Current?.Play();

    public void Restart() => Current?.Restart();

    bool IRoutineWait.IsWaitOver(long token) => Current is not { IsComplete: false } || token != generation;

    public bool Equals(TweenHandle other) => tween == other.tween && generation == other.generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, generation);
}
