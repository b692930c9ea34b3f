using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tweening;

/// <summary>
/// A value tween of one member of a target object, read and written through static accessors, so that a
/// tween of a property makes no closure; the target is the tween's target too.
/// </summary>
internal sealed class MemberTween<TTarget, T, TMath> : ValueTween<T, TMath>
    where TTarget : class
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private TTarget? owner;
    private Func<TTarget, T>? read;
    private Action<TTarget, T>? write;

    private MemberTween()
    {
    }

    public static MemberTween<TTarget, T, TMath> Create(TTarget target, Func<TTarget, T> read, Action<TTarget, T> write, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = EngineWorld.Current.Tweens.Rent(static () => new MemberTween<TTarget, T, TMath>(), duration);
        tween.owner = target;
        tween.read = read;
        tween.write = write;
        tween.EndSetting = end;
        tween.AssignTarget(target);
        return tween;
    }

    private protected override T Read() => read!(owner!);

    private protected override void Write(T value) => write!(owner!, value);

    private protected override void Recycle()
    {
        owner = null;
        read = null;
        write = null;
        Runner.Return(this);
    }
}
