using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Raylib;

/// <summary>The game's screen on the desktop: the letterboxed viewport inside the window, always portrait.</summary>
internal sealed class WindowScreen : IScreenBackend
{
    public int Width { get; private set; }

    public int Height { get; private set; }

    public ScreenRect SafeArea => new(0f, 0f, Width, Height);

    public ScreenOrientation Orientation => Height >= Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
