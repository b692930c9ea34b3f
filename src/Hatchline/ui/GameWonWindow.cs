using Hatchline.Framework.Windows;

namespace Hatchline.UI;

/// <summary>The result shown when a level is won.</summary>
public sealed class GameWonWindow : BaseWindow;
