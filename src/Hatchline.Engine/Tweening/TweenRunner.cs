using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tweening;

/// <summary>
/// Advances every free-standing tween once a frame, after the routines. A tween created during a frame
/// is first advanced on the next one. Ended tweens leave the lists in one pass after the walk, so no walk
/// ever sees a list change; a running frame allocates nothing.
/// </summary>
internal static class TweenRunner
{
    public const int DefaultTweenCapacity = 250;
    public const int DefaultSequenceCapacity = 100;

    private static readonly List<Tween> Active = new(DefaultTweenCapacity + DefaultSequenceCapacity);
    private static readonly List<Tween> Pending = new(DefaultTweenCapacity + DefaultSequenceCapacity);
    private static int tweenCapacity = DefaultTweenCapacity;
    private static int sequenceCapacity = DefaultSequenceCapacity;
    private static bool warnedTweens;
    private static bool warnedSequences;
    private static bool hasLeavers;

    internal enum MatchAction
    {
        Probe,
        Kill,
        Complete,
    }

    public static int AliveTweens { get; private set; }

    public static int AliveSequences { get; private set; }

    public static void Update()
    {
        TakePending();
        var frame = Time.FrameCount;
        var scaledDelta = Time.DeltaTime;
        var unscaledDelta = Time.UnscaledDeltaTime;
        for (var i = 0; i < Active.Count; i++)
        {
            var tween = Active[i];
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

    public static void Reset()
    {
        EndAllSilently(Active);
        EndAllSilently(Pending);
        AliveTweens = 0;
        AliveSequences = 0;
        hasLeavers = false;
        SetCapacity(DefaultTweenCapacity, DefaultSequenceCapacity);
    }

    public static T Rent<T>(Func<T> create, float duration)
        where T : Tween
    {
        var tween = TweenPool<T>.Rent(create);
        tween.Activate(Seconds(duration));
        tween.IsListed = true;
        Pending.Add(tween);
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

    /// <summary>Books the end of a tween's use.</summary>
    public static void Forget(Tween tween)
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
    public static void MarkDirty() => hasLeavers = true;

    public static void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        tweenCapacity = tweens;
        sequenceCapacity = sequences;
        warnedTweens = false;
        warnedSequences = false;
        Active.EnsureCapacity(tweens + sequences);
        Pending.EnsureCapacity(tweens + sequences);
    }

    /// <summary>Negative and NaN times count as zero.</summary>
    public static float Seconds(float seconds) => seconds > 0f ? seconds : 0f;

    /// <summary>Applies <paramref name="action"/> to every live tween that matches <paramref name="key"/> by target or id; the number affected.</summary>
    public static int ApplyToAll(object? key, MatchAction action)
    {
        if (key is null)
        {
            return 0;
        }

        // Tweens created by callbacks along the way are not part of the call.
        var activeCount = Active.Count;
        var pendingCount = Pending.Count;
        return ApplyToList(Active, activeCount, key, action) + ApplyToList(Pending, pendingCount, key, action);
    }

    public static int EndAll(bool complete)
    {
        var activeCount = Active.Count;
        var pendingCount = Pending.Count;
        return EndList(Active, activeCount, complete) + EndList(Pending, pendingCount, complete);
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

    private static void TakePending()
    {
        for (var i = 0; i < Pending.Count; i++)
        {
            var tween = Pending[i];
            if (tween.IsActive && tween.Parent is null)
            {
                Active.Add(tween);
            }
            else
            {
                Unlist(tween);
            }
        }

        Pending.Clear();
    }

    private static void RemoveLeavers()
    {
        hasLeavers = false;
        var write = 0;
        for (var read = 0; read < Active.Count; read++)
        {
            var tween = Active[read];
            if (tween.IsActive && tween.Parent is null)
            {
                Active[write++] = tween;
            }
            else
            {
                Unlist(tween);
            }
        }

        Active.RemoveRange(write, Active.Count - write);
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

    private static void EndAllSilently(List<Tween> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            tween.IsListed = false;
            if (tween.IsActive)
            {
                tween.End(notify: false);
            }
            else
            {
                tween.Release();
            }
        }

        list.Clear();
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
