using Hatchline.Engine.UI;

namespace Hatchline.Framework.Windows;

/// <summary>
/// The permanent canvas the game lays over everything: the pop-up, tutorial and feedback systems place their
/// windows in it, whichever window of the game's interface it is.
/// </summary>
public interface IPermanentCanvas : IWindow
{
    /// <summary>The rectangle of the safe area inside the canvas, which parents pop-ups and tutorial hands; null without one.</summary>
    LayoutRect? SafeAreaLayoutRect { get; }
}
