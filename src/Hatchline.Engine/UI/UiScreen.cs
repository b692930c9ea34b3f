using Hatchline.Engine.Platform;

namespace Hatchline.Engine.UI;

/// <summary>The screen as the interface sees it, in pixels; the one place the toolkit reads the screen from.</summary>
internal static class UiScreen
{
    public static int Width => Application.ScreenWidth;

    public static int Height => Application.ScreenHeight;

    public static ScreenRect SafeArea => Application.SafeArea;
}
