using Hatchline.Framework.Windows;

namespace Hatchline.Framework.Tutorial;

/// <summary>A window that shows an animated hand telling the player what to do.</summary>
public interface IHandTutorial : IWindow;
