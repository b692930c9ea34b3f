/*
 * Tweens a value reached only through two delegates: Create rents an instance from the current
 * world's tweens and fills it, Read and Write forward to the delegates, and Recycle empties it and
 * hands it back.
 */
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tweening;

/// <summary>A value tween that reads and writes through the caller's getter and setter.</summary>
internal sealed class DelegateTween<T, TMath> : ValueTween<T, TMath>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private Func<T>? getter;
    private Action<T>? setter;

    private DelegateTween()
    {
    }

    public static DelegateTween<T, TMath> Create(Func<T> getter, Action<T> setter, T end, float duration)
    {
        // Both checks come before Rent, so a null argument throws without taking a tween.
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = EngineWorld.Current.Tweens.Rent(static () => new DelegateTween<T, TMath>(), duration);
        tween.getter = getter;
        tween.setter = setter;
        tween.EndSetting = end;
        return tween;
    }

    private protected override T Read() => getter!();

    private protected override void Write(T value) => setter!(value);

    private protected override void Recycle()
    {
        // Cleared before Return, so an idle tween does not keep the caller's closures alive.
        getter = null;
        setter = null;
        Runner.Return(this);
    }
}
