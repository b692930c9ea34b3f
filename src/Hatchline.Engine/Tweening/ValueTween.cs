namespace Hatchline.Engine.Tweening;

/// <summary>A tween from a start value read when it starts to an end value, with relative, from and incremental forms.</summary>
internal abstract class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private T start;
    private T end;
    private T change;

    /// <summary>The end value as given: an offset for relative tweens, the start for "from" tweens.</summary>
    internal T EndSetting { get; set; }

    /// <summary>The end value for a tween starting at <paramref name="current"/>.</summary>
    private protected virtual T ResolveEnd(T current) => IsRelative ? TMath.Add(current, EndSetting) : EndSetting;

    private protected abstract T Read();

    private protected abstract void Write(T value);

    private protected override void CaptureValues()
    {
        var current = Read();
        var target = ResolveEnd(current);
        (start, end) = IsFrom ? (target, current) : (current, target);
        change = TMath.Difference(start, end);
    }

    private protected override void Render(int loop, float fraction)
    {
        var from = start;
        var to = end;
        if (loop > 0 && LoopType == LoopType.Incremental)
        {
            var offset = TMath.Repeat(change, loop);
            from = TMath.Add(from, offset);
            to = TMath.Add(to, offset);
        }

        var eased = EvaluateEase(fraction);

        // The ends are written as they are, so that a finished tween leaves exactly its end value.
        Write(eased == 1f ? to : eased == 0f ? from : TMath.Lerp(from, to, eased));
    }
}
