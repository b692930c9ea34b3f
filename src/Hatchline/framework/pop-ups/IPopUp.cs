using Hatchline.Framework.Windows;

namespace Hatchline.Framework.PopUps;

/// <summary>A window made on demand inside the safe area of the permanent canvas, closed by a tap on its background.</summary>
public interface IPopUp : IWindow
{
    void OnBackgroundTap();
}
