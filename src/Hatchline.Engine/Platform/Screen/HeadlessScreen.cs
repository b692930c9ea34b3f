namespace Hatchline.Engine.Platform;

/// <summary>
/// A virtual screen for runs without a window and for tests. Its safe area is the whole screen unless set;
/// the orientation follows the aspect.
/// </summary>
public sealed class HeadlessScreen : IScreenBackend
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    private ScreenRect? safeArea;

    public HeadlessScreen(int width = DefaultWidth, int height = DefaultHeight) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public ScreenRect SafeArea
    {
        get => safeArea ?? new ScreenRect(0f, 0f, Width, Height);
        set => safeArea = value;
    }

    public ScreenOrientation Orientation => Height >= Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    /// <summary>Changes the size; a safe area set before is kept as it was.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
    }
}
