namespace Hatchline.Engine.Tweening;

/// <summary>
/// Fluent settings for tweens and sequences; each returns the tween it was called on. Settings on a tween
/// that has ended do nothing.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween => tween.Apply(ease, static (t, value) =>
        {
            t.Ease = value;
            t.CustomEase = null;
        });

    /// <summary>A custom curve from progress (0 to 1) to eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        return tween.Apply(curve, static (t, value) => t.CustomEase = value);
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        EnsureTimingOpen(tween);
        return tween.Apply(seconds, static (t, value) => t.Delay = TweenRunner.Seconds(value));
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween => tween.Apply(id, static (t, value) => t.Id = value);

    /// <summary>The object the tween animates: <see cref="Tweens.Kill"/> finds it by this, and a destroyed engine object ends it.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween => tween.Apply(target, static (t, value) => t.AssignTarget(value));

    /// <summary>Plays <paramref name="loops"/> cycles in all; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        EnsureTimingOpen(tween);
        return tween.Apply((loops, loopType), static (t, value) =>
        {
            t.Loops = value.loops < 0 ? -1 : Math.Max(value.loops, 1);
            t.LoopType = value.loopType;
        });
    }

    /// <summary>Plays in real time, untouched by the time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween => tween.Apply(unscaled, static (t, value) => t.IsUnscaled = value);

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween => tween.Apply(relative, static (t, value) => t.IsRelative = value);

    /// <summary>Plays from the given end value to the current one; the value jumps when the tween starts, after its delay.</summary>
    public static T From<T>(this T tween)
        where T : Tween => tween.Apply(true, static (t, value) => t.IsFrom = value);

    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween => tween.Apply(callback, static (t, value) => t.StartCallback = value);

    /// <summary>Called after every change of the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween => tween.Apply(callback, static (t, value) => t.UpdateCallback = value);

    /// <summary>Called when the tween reaches its end, or is completed or killed with completion.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween => tween.Apply(callback, static (t, value) => t.CompleteCallback = value);

    /// <summary>Called whenever the tween ends, after any completion; not when its target was destroyed or a callback threw.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween => tween.Apply(callback, static (t, value) => t.KillCallback = value);

    /// <summary>The one rule of every setting: an ended tween (perhaps back in its pool) is left alone.</summary>
    private static T Apply<T, TValue>(this T tween, TValue value, Action<Tween, TValue> set)
        where T : Tween
    {
        if (tween.IsActive)
        {
            set(tween, value);
        }

        return tween;
    }

    private static void EnsureTimingOpen(Tween tween)
    {
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("Set the delay and loops of a tween before adding it to a sequence.");
        }
    }
}
