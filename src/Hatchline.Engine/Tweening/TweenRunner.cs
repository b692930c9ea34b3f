using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tweening;

/// <summary>
/// Advances every free-standing tween once a frame, after the routines. A tween created during a frame
/// is first advanced on the next one. Ended tweens leave the lists in one pass after the walk, so no walk
/// ever sees a list change; a running frame allocates nothing. Each world has its own runner and pools, and
/// a tween keeps the runner that rented it.
/// </summary>
internal sealed class TweenRunner(EngineWorld world)
{
    public const int DefaultTweenCapacity = 250;
    public const int DefaultSequenceCapacity = 100;

    private readonly EngineWorld world = world;
    private readonly List<Tween> active = new(DefaultTweenCapacity + DefaultSequenceCapacity);
    private readonly List<Tween> pending = new(DefaultTweenCapacity + DefaultSequenceCapacity);
    private int tweenCapacity = DefaultTweenCapacity;
    private int sequenceCapacity = DefaultSequenceCapacity;
    private bool warnedTweens;
    private bool warnedSequences;
    private bool hasLeavers;

    internal enum MatchAction
    {
        Probe,
        Kill,
        Complete,
    }

    public int AliveTweens { get; private set; }

    public int AliveSequences { get; private set; }

    public int AliveCount => AliveTweens + AliveSequences;

    public int FrameCount => world.Time.FrameCount;

    public void Update()
    {
        TakePending();
        var clock = world.Time;
        var frame = clock.FrameCount;
        var scaledDelta = clock.DeltaTime;
        var unscaledDelta = clock.UnscaledDeltaTime;
        for (var i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (!tween.IsActive || tween.Parent is not null || tween.IsPaused || tween.CreatedFrame == frame)
            {
                continue;
            }

            if (tween.HasDeadTarget)
            {
                tween.End(notify: false);
                continue;
            }

            try
            {
                tween.Advance(tween.IsUnscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception exception)
            {
                tween.Fault(exception);
            }
        }

        if (hasLeavers)
        {
            RemoveLeavers();
        }
    }

    public T Rent<T>(Func<T> create, float duration)
        where T : Tween
    {
        var tween = TweenPool<T>.Rent(world, create);
        tween.Activate(this, Seconds(duration));
        tween.IsListed = true;
        pending.Add(tween);
        if (tween is Sequence)
        {
            AliveSequences++;
            WarnPastCapacity(AliveSequences, sequenceCapacity, ref warnedSequences, "sequences");
        }
        else
        {
            AliveTweens++;
            WarnPastCapacity(AliveTweens, tweenCapacity, ref warnedTweens, "tweens");
        }

        return tween;
    }

    /// <summary>Takes back a tween of this runner whose use is over.</summary>
    public void Return<T>(T tween)
        where T : Tween => TweenPool<T>.Return(world, tween);

    /// <summary>Books the end of a tween's use.</summary>
    public void Forget(Tween tween)
    {
        if (tween is Sequence)
        {
            AliveSequences--;
        }
        else
        {
            AliveTweens--;
        }

        hasLeavers |= tween.IsListed;
    }

    /// <summary>A listed tween joined a sequence and has to leave the list.</summary>
    public void MarkDirty() => hasLeavers = true;

    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        tweenCapacity = tweens;
        sequenceCapacity = sequences;
        warnedTweens = false;
        warnedSequences = false;
        active.EnsureCapacity(tweens + sequences);
        pending.EnsureCapacity(tweens + sequences);
    }

    /// <summary>Negative and NaN times count as zero.</summary>
    public static float Seconds(float seconds) => seconds > 0f ? seconds : 0f;

    /// <summary>Applies <paramref name="action"/> to every live tween that matches <paramref name="key"/> by target or id; the number affected.</summary>
    public int ApplyToAll(object? key, MatchAction action)
    {
        if (key is null)
        {
            return 0;
        }

        // Tweens created by callbacks along the way are not part of the call.
        var activeCount = active.Count;
        var pendingCount = pending.Count;
        return ApplyToList(active, activeCount, key, action) + ApplyToList(pending, pendingCount, key, action);
    }

    public int EndAll(bool complete)
    {
        var activeCount = active.Count;
        var pendingCount = pending.Count;
        return EndList(active, activeCount, complete) + EndList(pending, pendingCount, complete);
    }

    /// <summary>Applies <paramref name="action"/> to <paramref name="tween"/> when it matches, else to the matching tweens inside it.</summary>
    public static int Apply(Tween tween, object key, MatchAction action)
    {
        if (!tween.Matches(key))
        {
            return tween is Sequence sequence ? sequence.ApplyToChildren(key, action) : 0;
        }

        switch (action)
        {
            case MatchAction.Kill:
                tween.Kill();
                break;
            case MatchAction.Complete:
                tween.Complete();
                break;
        }

        return 1;
    }

    private static int ApplyToList(List<Tween> list, int count, object key, MatchAction action)
    {
        var hits = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (tween.IsActive && tween.Parent is null)
            {
                hits += Apply(tween, key, action);
                if (hits > 0 && action == MatchAction.Probe)
                {
                    return hits;
                }
            }
        }

        return hits;
    }

    private static int EndList(List<Tween> list, int count, bool complete)
    {
        var ended = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (tween.IsActive && tween.Parent is null)
            {
                tween.Kill(complete);
                ended++;
            }
        }

        return ended;
    }

    private void TakePending()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var tween = pending[i];
            if (tween.IsActive && tween.Parent is null)
            {
                active.Add(tween);
            }
            else
            {
                Unlist(tween);
            }
        }

        pending.Clear();
    }

    private void RemoveLeavers()
    {
        hasLeavers = false;
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var tween = active[read];
            if (tween.IsActive && tween.Parent is null)
            {
                active[write++] = tween;
            }
            else
            {
                Unlist(tween);
            }
        }

        active.RemoveRange(write, active.Count - write);
    }

    /// <summary>Takes a tween out of the lists' care: an ended one goes back to its pool, a nested one to its sequence.</summary>
    private static void Unlist(Tween tween)
    {
        tween.IsListed = false;
        if (!tween.IsActive)
        {
            tween.Release();
        }
    }

    private static void WarnPastCapacity(int alive, int capacity, ref bool warned, string kind)
    {
        if (alive > capacity && !warned)
        {
            warned = true;
            Log.Warning($"More than {capacity} {kind} are alive at once: the tween pool grows past its capacity.");
        }
    }
}
