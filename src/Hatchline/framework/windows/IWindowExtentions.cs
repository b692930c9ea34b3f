using Hatchline.Engine.Core;

namespace Hatchline.Framework.Windows;

/// <summary>Shortcuts on a window that may be absent (null or destroyed): they then do nothing.</summary>
public static class IWindowExtentions
{
    public static void Show(this IWindow? iWindow, float? delay = null, float? duration = null)
    {
        if (IsPresent(iWindow))
        {
            iWindow!.Appear(delay, duration);
        }
    }

    public static void Hide(this IWindow? iWindow, float? delay = null, float? duration = null)
    {
        if (IsPresent(iWindow))
        {
            iWindow!.Disappear(delay, duration, false);
        }
    }

    /// <summary>The window's <see cref="IWindow.IsVisible"/>; false when it is absent. Call it as <c>IWindowExtentions.IsVisible(window)</c>.</summary>
    public static bool IsVisible(this IWindow? iWindow) => IsPresent(iWindow) && iWindow!.IsVisible;

    private static bool IsPresent(IWindow? iWindow) => iWindow is not null && (iWindow is not EngineObject obj || EngineObject.IsAlive(obj));
}
