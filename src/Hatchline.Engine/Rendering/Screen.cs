using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// The size in pixels of the screen the cameras draw to. It reads the platform's screen backend, which the
/// host sets through <see cref="Application.Screen"/> (1080×1920 headless by default).
/// </summary>
public static class Screen
{
    public static int Width => Application.ScreenWidth;

    public static int Height => Application.ScreenHeight;
}
