using Hatchline.Framework.Windows;

namespace Hatchline.UI;

/// <summary>The result shown when a level is failed.</summary>
public sealed class GameFailedWindow : BaseWindow;
