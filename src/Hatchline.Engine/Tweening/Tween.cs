using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;

namespace Hatchline.Engine.Tweening;

/// <summary>
/// An animation of something over time. Lifecycle: taken from a pool by <see cref="Tweens"/>; first
/// advanced on the frame after its creation; waits out its delay; plays (OnStart once, OnUpdate whenever
/// it moves); completes (OnComplete) or is killed; OnKill; back to the pool. A tween inside a
/// <see cref="Sequence"/> is moved by that sequence instead of by the frame. Tween objects are reused:
/// hold a <see cref="TweenHandle"/> when a reference has to outlive the run. A frame routine may yield a
/// tween to wait until it completes or is killed.
/// </summary>
public abstract class Tween : IRoutineWait
{
    private const float NotApplied = -1f;

    private float elapsed;
    private float playhead = NotApplied;
    private bool hasStarted;

    private protected Tween()
    {
    }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Active and not paused (a tween in a sequence plays while its sequence does).</summary>
    public bool IsPlaying => IsActive && (Parent is null ? !IsPaused : Parent.IsPlaying);

    /// <summary>True once the tween has reached its end; a completed tween stays readable until it is reused.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played past the delay, over all loops.</summary>
    public float Elapsed => Math.Max(playhead, 0f);

    /// <summary>Seconds of one cycle; for a sequence, the length of its timeline.</summary>
    public float Duration { get; private protected set; }

    public object? Id { get; internal set; }

    public object? Target { get; private set; }

    long IRoutineWait.WaitToken => IsActive ? Generation : -1;

    /// <summary>Counts the uses of this object: it moves on when a use ends, so stale holders can tell.</summary>
    internal long Generation { get; private set; } = 1;

    /// <summary>The runner that rented this object, whose lists and pool it belongs to.</summary>
    internal TweenRunner Runner { get; private set; } = null!;

    internal Sequence? Parent { get; set; }

    /// <summary>True while the tween sits in one of the runner's lists, which then returns it to the pool.</summary>
    internal bool IsListed { get; set; }

    internal bool IsPaused { get; set; }

    internal int CreatedFrame { get; private set; }

    internal Ease Ease { get; set; }

    internal Func<float, float>? CustomEase { get; set; }

    internal float Delay { get; set; }

    /// <summary>Number of cycles; negative for endless.</summary>
    internal int Loops { get; set; }

    internal LoopType LoopType { get; set; }

    internal bool IsUnscaled { get; set; }

    internal bool IsRelative { get; set; }

    internal bool IsFrom { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>Delay plus every cycle: the room the tween takes in a sequence.</summary>
    internal float Span => Delay + (Loops < 0 ? float.PositiveInfinity : Duration * Loops);

    /// <summary>True once the tween read its start values, after which a sequence can no longer take it.</summary>
    internal bool HasBegun { get; private set; }

    /// <summary>Bumped by every rewind, so that a callback that restarts the tween stops the step in progress.</summary>
    internal int Epoch { get; private set; }

    /// <summary>True when the target is a scene object, component or transform that has been destroyed.</summary>
    internal bool HasDeadTarget => LifeOwner is { IsDestroyed: true };

    private protected virtual Ease DefaultEase => Ease.OutQuad;

    private EngineObject? LifeOwner { get; set; }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
        }
        else
        {
            End(notify: true);
        }
    }

    /// <summary>Jumps to the end (of the current cycle for endless loops), reports completion and ends.</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        var generation = Generation;
        try
        {
            Goto(Math.Max(elapsed - Delay, 0f), finish: true);
        }
        catch (Exception exception)
        {
            Fault(exception);
            return;
        }

        if (Generation == generation)
        {
            End(notify: true);
        }
    }

    /// <summary>Holds the tween where it is; a tween inside a sequence follows its sequence instead.</summary>
    public void Pause()
    {
        if (IsActive && Parent is null)
        {
            IsPaused = true;
        }
    }

    public void Play()
    {
        if (IsActive && Parent is null)
        {
            IsPaused = false;
        }
    }

    /// <summary>Puts the tween back to its start values and plays it again from before its delay.</summary>
    public void Restart()
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        try
        {
            Rewind();
        }
        catch (Exception exception)
        {
            Fault(exception);
            return;
        }

        elapsed = 0f;
        hasStarted = false;
        IsPaused = false;
    }

    bool IRoutineWait.IsWaitOver(long token) => Generation != token || IsComplete;

    internal void Activate(TweenRunner runner, float duration)
    {
        Runner = runner;
        IsActive = true;
        IsComplete = false;
        IsPaused = false;
        HasBegun = false;
        hasStarted = false;
        elapsed = 0f;
        playhead = NotApplied;
        Duration = duration;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = DefaultEase;
        IsUnscaled = false;
        IsRelative = false;
        IsFrom = false;
        CreatedFrame = runner.FrameCount;
    }

    internal void AssignTarget(object? target)
    {
        Target = target;
        LifeOwner = target as EngineObject ?? (target as Transform)?.SceneObject;
    }

    internal bool Matches(object key) => ReferenceEquals(Target, key) || (Id is not null && Id.Equals(key));

    /// <summary>Moves a free-standing tween on by one frame's time.</summary>
    internal void Advance(float deltaTime)
    {
        elapsed += deltaTime;
        var position = elapsed - Delay;
        if (position >= 0f && Goto(position))
        {
            End(notify: true);
        }
    }

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds past its delay (before the start when negative).
    /// True when that reached the end for the first time and nothing ended or rewound the tween meanwhile.
    /// </summary>
    internal bool Goto(float position, bool finish = false)
    {
        if (position < 0f && !finish)
        {
            Rewind();
            return false;
        }

        var generation = Generation;
        var epoch = Epoch;
        if (!HasBegun)
        {
            HasBegun = true;
            CaptureValues();
        }

        if (!hasStarted)
        {
            hasStarted = true;
            StartCallback?.Invoke();
            if (Interrupted())
            {
                return false;
            }
        }

        int loop;
        float fraction;
        var atEnd = finish || Duration <= 0f || (Loops > 0 && position >= Duration * Loops);
        if (atEnd)
        {
            loop = Loops > 0 ? Loops - 1 : CurrentLoop();
            fraction = 1f;
            playhead = Duration * (loop + 1);
        }
        else
        {
            loop = (int)(position / Duration);
            fraction = Math.Clamp((position - (loop * Duration)) / Duration, 0f, 1f);
            playhead = position;
        }

        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            fraction = 1f - fraction;
        }

        Render(loop, fraction);
        if (Interrupted())
        {
            return false;
        }

        UpdateCallback?.Invoke();
        if (Interrupted())
        {
            return false;
        }

        if (!atEnd)
        {
            IsComplete = false;
            return false;
        }

        if (IsComplete)
        {
            return false;
        }

        IsComplete = true;
        CompleteCallback?.Invoke();
        return !Interrupted();

        bool Interrupted() => Generation != generation || Epoch != epoch;
    }

    /// <summary>Shows the start values again (when any were shown) and forgets the play position.</summary>
    internal virtual void Rewind()
    {
        if (HasBegun && playhead >= 0f)
        {
            Render(0, 0f);
        }

        ForgetPlayhead();
    }

    /// <summary>Ends this use of the tween: its holders go stale and it returns to the pool.</summary>
    internal void End(bool notify)
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        Generation++;
        Runner.Forget(this);
        EndChildren(notify);
        if (notify && KillCallback is { } kill)
        {
            try
            {
                kill();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        if (!IsListed)
        {
            Release();
        }
    }

    /// <summary>A callback, getter or setter threw: report it and end only this tween, without further callbacks.</summary>
    internal void Fault(Exception exception)
    {
        Log.Exception(exception);
        End(notify: false);
    }

    internal void Release()
    {
        Id = null;
        AssignTarget(null);
        Parent = null;
        CustomEase = null;
        StartCallback = null;
        UpdateCallback = null;
        CompleteCallback = null;
        KillCallback = null;
        Recycle();
    }

    /// <summary>Reads the values the tween starts from, when it first plays.</summary>
    private protected abstract void CaptureValues();

    /// <summary>Applies cycle <paramref name="loop"/> at <paramref name="fraction"/> of the way through (yoyo already folded in).</summary>
    private protected abstract void Render(int loop, float fraction);

    /// <summary>Drops references of the concrete tween and hands it back to its pool.</summary>
    private protected abstract void Recycle();

    private protected virtual void EndChildren(bool notify)
    {
    }

    private protected float EvaluateEase(float fraction) =>
        CustomEase is { } curve ? curve(fraction) : EaseCurves.Evaluate(Ease, fraction);

    private protected void ForgetPlayhead()
    {
        playhead = NotApplied;
        IsComplete = false;
        Epoch++;
    }

    private int CurrentLoop() => playhead <= 0f || Duration <= 0f ? 0 : (int)(playhead / Duration);
}
