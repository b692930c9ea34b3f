namespace Hatchline.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween. Build it in the frame it is
/// created, before it starts: <see cref="Append"/> places a tween at the current end, <see cref="Join"/>
/// beside the last appended one, <see cref="Insert"/> at an absolute time; the duration is the latest end.
/// The sequence owns its tweens: killing it kills them, while killing one of them leaves the timing of the
/// rest as it was. Configure a tween (delay, loops) before adding it: its room on the timeline is fixed then.
/// Sequences ease linearly unless told otherwise; incremental loops play as restarts.
/// </summary>
public sealed class Sequence : Tween
{
    private const float BeforeStart = -1f;

    private readonly List<SequenceEntry> entries = [];
    private float lastAppendStart;
    private float cursor = BeforeStart;
    private int currentLoop;

    internal Sequence()
    {
    }

    private protected override Ease DefaultEase => Ease.Linear;

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var span = Adopt(tween);
        lastAppendStart = Duration;
        AddEntry(new SequenceEntry(Duration, span, tween, tween.Generation, null));
        return this;
    }

    /// <summary>Places <paramref name="tween"/> so that it starts with the last appended tween.</summary>
    public Sequence Join(Tween tween)
    {
        var span = Adopt(tween);
        AddEntry(new SequenceEntry(lastAppendStart, span, tween, tween.Generation, null));
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the start.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        var span = Adopt(tween);
        AddEntry(new SequenceEntry(TweenRunner.Seconds(time), span, tween, tween.Generation, null));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureBuildable();
        Duration += TweenRunner.Seconds(seconds);
        return this;
    }

    /// <summary>Moves everything on the timeline later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureBuildable();
        seconds = TweenRunner.Seconds(seconds);
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i] = entries[i] with { Start = entries[i].Start + seconds };
        }

        lastAppendStart += seconds;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> whenever the timeline passes <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureBuildable();
        AddEntry(new SequenceEntry(TweenRunner.Seconds(time), 0f, null, 0, callback));
        return this;
    }

    internal override void Rewind()
    {
        RewindEntries();
        currentLoop = 0;
        ForgetPlayhead();
    }

    /// <summary>Applies <paramref name="action"/> to the live tweens inside that match <paramref name="key"/>.</summary>
    internal int ApplyToChildren(object key, TweenRunner.MatchAction action)
    {
        var hits = 0;
        var count = entries.Count;
        for (var i = 0; i < count && IsActive; i++)
        {
            if (entries[i].LiveTween is { IsActive: true } tween)
            {
                hits += TweenRunner.Apply(tween, key, action);
            }
        }

        return hits;
    }

    private protected override void CaptureValues()
    {
    }

    private protected override void Render(int loop, float fraction)
    {
        var generation = Generation;
        var epoch = Epoch;
        while (currentLoop < loop)
        {
            var passEnd = LoopType == LoopType.Yoyo && (currentLoop & 1) == 1 ? 0f : Duration;
            if (!Drive(cursor, passEnd))
            {
                return;
            }

            if (LoopType == LoopType.Yoyo)
            {
                cursor = passEnd;
            }
            else
            {
                RewindEntries();
            }

            currentLoop++;
        }

        var time = Math.Clamp(EvaluateEase(fraction), 0f, 1f) * Duration;
        if (Drive(cursor, time) && Generation == generation && Epoch == epoch)
        {
            cursor = time;
        }
    }

    private protected override void EndChildren(bool notify)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].LiveTween?.End(notify);
        }
    }

    private protected override void Recycle()
    {
        entries.Clear();
        lastAppendStart = 0f;
        cursor = BeforeStart;
        currentLoop = 0;
        Runner.Return(this);
    }

    /// <summary>Moves the timeline from <paramref name="from"/> to <paramref name="to"/>; false once the sequence was ended or rewound meanwhile.</summary>
    private bool Drive(float from, float to)
    {
        var generation = Generation;
        var epoch = Epoch;
        if (to >= from)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                if (to >= entry.Start && from < entry.End && !Play(entry, to - entry.Start, generation, epoch))
                {
                    return false;
                }
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var entry = entries[i];
                if (from > entry.Start && to <= entry.End && !Play(entry, to - entry.Start, generation, epoch))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool Play(in SequenceEntry entry, float local, long generation, int epoch)
    {
        if (entry.Callback is { } callback)
        {
            callback();
        }
        else if (entry.LiveTween is { } tween)
        {
            if (tween.HasDeadTarget)
            {
                tween.End(notify: false);
            }
            else
            {
                try
                {
                    tween.Goto(Math.Min(local, entry.Span) - tween.Delay);
                }
                catch (Exception exception)
                {
                    tween.Fault(exception);
                }
            }
        }

        return Generation == generation && Epoch == epoch;
    }

    /// <summary>Puts every tween back to its start, latest first so that the earliest start values win.</summary>
    private void RewindEntries()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].LiveTween is { } tween)
            {
                try
                {
                    tween.Rewind();
                }
                catch (Exception exception)
                {
                    tween.Fault(exception);
                }
            }
        }

        cursor = BeforeStart;
    }

    private float Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureBuildable();
        if (!tween.IsActive)
        {
            throw new ArgumentException("The tween has already ended.", nameof(tween));
        }

        if (tween.Parent is not null)
        {
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        }

        if (tween.HasBegun)
        {
            throw new ArgumentException("A tween that has started playing cannot join a sequence.", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween with endless loops would never let the sequence end.", nameof(tween));
        }

        for (Tween? ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        tween.Parent = this;
        tween.Runner.MarkDirty();
        return tween.Span;
    }

    private void EnsureBuildable()
    {
        if (!IsActive)
        {
            throw new InvalidOperationException("This sequence has ended.");
        }

        if (HasBegun)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }
    }

    /// <summary>Keeps the entries ordered by start time, in the order they were added for equal starts.</summary>
    private void AddEntry(SequenceEntry entry)
    {
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Start > entry.Start)
        {
            index--;
        }

        entries.Insert(index, entry);
        Duration = Math.Max(Duration, entry.End);
    }
}
