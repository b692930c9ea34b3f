namespace Hatchline.Framework.Windows;

/// <summary>The window that shows a short passing message; the caller shows the window first.</summary>
public interface IToastWindow : IWindow
{
    /// <summary>Puts <paramref name="message"/> on screen, replacing the one there at once.</summary>
    void ShowPanel(string message);
}
