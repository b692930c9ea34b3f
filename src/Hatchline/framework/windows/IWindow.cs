using Hatchline.Engine.UI;

namespace Hatchline.Framework.Windows;

/// <summary>A piece of interface that appears and disappears as frame routines.</summary>
public interface IWindow
{
    /// <summary>The canvas render mode the window wants when the window system creates it.</summary>
    CanvasRenderMode CameraRenderMode { get; }

    bool IsInitialized { get; }

    /// <summary>The last appearance finished and no disappearance has finished since.</summary>
    bool IsVisible { get; }

    bool IsAppearing { get; }

    bool IsDisappearing { get; }

    CanvasGroup CanvasGroup { get; }

    /// <summary>The canvas on the window's own scene object, if it has one.</summary>
    Canvas? Canvas { get; }

    LayoutRect LayoutRect { get; }

    /// <summary>The windows inside this one's hierarchy, inactive ones included, the window itself left out.</summary>
    IReadOnlyList<IWindow> Windows { get; }

    void SetActive(bool isActive);

    void SetInteractible(bool isInteractible);

    /// <summary>Starts the appearance; <paramref name="delay"/> and <paramref name="duration"/> are handed on to the child windows.</summary>
    void Appear(float? delay = null, float? duration = null);

    /// <summary>Starts the disappearance; <paramref name="disactivate"/> deactivates the window's object at its end.</summary>
    void Disappear(float? delay = null, float? duration = null, bool disactivate = false);
}
