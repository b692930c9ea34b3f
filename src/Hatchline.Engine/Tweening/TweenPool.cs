namespace Hatchline.Engine.Tweening;

/// <summary>Free tween objects of one concrete kind.</summary>
internal static class TweenPool<T>
    where T : Tween
{
    private static readonly Stack<T> Free = new();

    public static T Rent(Func<T> create) => Free.Count > 0 ? Free.Pop() : create();

    public static void Return(T tween) => Free.Push(tween);
}
