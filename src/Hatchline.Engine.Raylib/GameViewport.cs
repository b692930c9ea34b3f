namespace Hatchline.Engine.Raylib;

/// <summary>
/// The part of the window the game draws in: the largest rectangle of the game's aspect centred in the
/// window, with bars on the other sides. Coordinates are window pixels from the top-left corner.
/// </summary>
internal readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    /// <summary>Portrait 9:16, the shape of the interface's 1080×1920 reference screen.</summary>
    public const float GameAspect = 9f / 16f;

    public static GameViewport Fit(int windowWidth, int windowHeight, float aspect = GameAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return default;
        }

        var width = windowWidth;
        var height = (int)MathF.Round(width / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Min(windowWidth, (int)MathF.Round(height * aspect));
        }

        return new GameViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (top-left origin) as a game screen point (bottom-left origin of the viewport).</summary>
    public System.Numerics.Vector2 ToGameScreen(System.Numerics.Vector2 windowPoint) =>
        new(windowPoint.X - X, Y + Height - windowPoint.Y);
}
