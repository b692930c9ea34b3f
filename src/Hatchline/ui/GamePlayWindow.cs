using Hatchline.Framework.Windows;

namespace Hatchline.UI;

/// <summary>The overlay shown while a level is being played.</summary>
public sealed class GamePlayWindow : BaseWindow;
