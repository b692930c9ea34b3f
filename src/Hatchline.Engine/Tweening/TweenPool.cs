using Hatchline.Engine.Core;

namespace Hatchline.Engine.Tweening;

/// <summary>Free tween objects of one concrete kind, kept per world so that two worlds never share one.</summary>
internal static class TweenPool<T>
    where T : Tween
{
    private static readonly WorldLocal<Stack<T>> Free = new(static () => new Stack<T>());

    public static T Rent(EngineWorld world, Func<T> create)
    {
        var free = Free.In(world);
        return free.Count > 0 ? free.Pop() : create();
    }

    public static void Return(EngineWorld world, T tween) => Free.In(world).Push(tween);
}
