namespace Hatchline.Engine.Platform;

/// <summary>What the host knows about the screen; the window backend answers from the real window.</summary>
public interface IScreenBackend
{
    int Width { get; }

    int Height { get; }

    /// <summary>The part of the screen clear of cut-outs and system bars, in pixels.</summary>
    ScreenRect SafeArea { get; }

    ScreenOrientation Orientation { get; }
}
