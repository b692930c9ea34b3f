using Hatchline.Framework.Windows;

namespace Hatchline.UI;

/// <summary>The main menu, shown while the game is in its initial state.</summary>
public sealed class MainMenuWindow : BaseWindow;
