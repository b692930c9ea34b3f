namespace Hatchline.Engine.Tweening;

/// <summary>One step of a sequence's timeline: a tween (of one use, by its generation) or a callback.</summary>
internal readonly record struct SequenceEntry(float Start, float Span, Tween? Tween, long Generation, Action? Callback)
{
    public float End => Start + Span;

    /// <summary>The tween while the use that joined the sequence lasts; null once it has been killed on its own.</summary>
    public Tween? LiveTween => Tween is { } tween && tween.Generation == Generation ? tween : null;
}
