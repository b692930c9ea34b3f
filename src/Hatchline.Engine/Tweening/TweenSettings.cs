namespace Hatchline.Engine.Tweening;

/// <summary>
/// Fluent settings for tweens and sequences; each returns the tween it was called on. Settings on a tween
/// that has ended do nothing.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.Ease = ease;
            tween.CustomEase = null;
        }

        return tween;
    }

    /// <summary>A custom curve from progress (0 to 1) to eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (tween.IsActive)
        {
            tween.CustomEase = curve;
        }

        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        EnsureTimingOpen(tween);
        if (tween.IsActive)
        {
            tween.Delay = TweenRunner.Seconds(seconds);
        }

        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.Id = id;
        }

        return tween;
    }

    /// <summary>The object the tween animates: <see cref="Tweens.Kill"/> finds it by this, and a destroyed engine object ends it.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.AssignTarget(target);
        }

        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in all; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        EnsureTimingOpen(tween);
        if (tween.IsActive)
        {
            tween.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            tween.LoopType = loopType;
        }

        return tween;
    }

    /// <summary>Plays in real time, untouched by the time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.IsUnscaled = unscaled;
        }

        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.IsRelative = relative;
        }

        return tween;
    }

    /// <summary>Plays from the given end value to the current one; the value jumps when the tween starts, after its delay.</summary>
    public static T From<T>(this T tween)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.IsFrom = true;
        }

        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.StartCallback = callback;
        }

        return tween;
    }

    /// <summary>Called after every change of the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.UpdateCallback = callback;
        }

        return tween;
    }

    /// <summary>Called when the tween reaches its end, or is completed or killed with completion.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.CompleteCallback = callback;
        }

        return tween;
    }

    /// <summary>Called whenever the tween ends, after any completion; not when its target was destroyed or a callback threw.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.KillCallback = callback;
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
