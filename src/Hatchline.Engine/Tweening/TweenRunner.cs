namespace Hatchline.Engine.Tweening;

/// <summary>Advances every running tween once a frame.</summary>
internal static class TweenRunner
{
    public static void Update()
    {
    }

    public static void Reset()
    {
    }
}
