using Hatchline.Engine.UI;

namespace Hatchline.Engine.Raylib;

/// <summary>What the executable asks of the desktop host; the defaults open a 540×960 window that runs until closed.</summary>
public sealed record DesktopHostOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>The window's size in pixels when it opens; the player may resize it afterwards.</summary>
    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public string Title { get; init; } = "Hatchline";

    /// <summary>A PNG file for the window's icon; none, or a file that is not there, keeps the system's.</summary>
    public string? IconPath { get; init; }

    /// <summary>A fixed frame time in seconds for deterministic runs; none for the real frame time.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Close as a window close does after this many frames; none to run until the player closes the window.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>A folder to write a PNG of the window into every <see cref="ScreenshotEvery"/> frames; none for no screenshots.</summary>
    public string? ScreenshotDirectory { get; init; }

    public int ScreenshotEvery { get; init; } = 30;

    /// <summary>Draws the debug lines and passes the backend's own information lines to the log.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Draw as fast as the machine allows: no frame-rate cap and no wait for the display's refresh.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Print the frame times and the bytes allocated per frame when the run ends.</summary>
    public bool PrintStats { get; init; }

    /// <summary>Whether the window draws with 4× multisampling; by default only where the GPU makes it cheap.</summary>
    public Multisampling Multisampling { get; init; }

    /// <summary>Called once, right after the first frame has been handed to the screen.</summary>
    public Action? FirstFrameDrawn { get; init; }

    /// <summary>
    /// The text faces the first screen draws, as font sizes in interface units of the reference screen: they
    /// are rasterised on a worker thread while the window opens. Faces left out load on first use.
    /// </summary>
    public IReadOnlyList<(float Size, bool Bold)> FirstScreenFonts { get; init; } = [];

    /// <summary>The first screen's faces in pixels of the window as it opens (the game's viewport scales the reference screen).</summary>
    internal IEnumerable<(int Size, bool Bold)> FirstScreenFontPixels()
    {
        var scale = GameViewport.Fit(WindowWidth, WindowHeight).Width / Canvas.DefaultReferenceResolution.X;
        foreach (var (size, bold) in FirstScreenFonts)
        {
            yield return ((int)MathF.Ceiling(size * scale), bold);
        }
    }
}
