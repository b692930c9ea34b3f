using Hatchline.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib;

/// <summary>Writes the window's back buffer to "frame-NNNNNN.png" in a folder every few frames.</summary>
internal sealed class ScreenshotWriter
{
    private readonly string directory;
    private readonly int every;
    private bool warned;

    private ScreenshotWriter(string directory, int every)
    {
        this.directory = directory;
        this.every = every;
    }

    /// <summary>A writer for the options' folder (created now), or none when no screenshots were asked for.</summary>
    public static ScreenshotWriter? Create(DesktopHostOptions options)
    {
        if (options.ScreenshotDirectory is not { } directory)
        {
            return null;
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(options.ScreenshotEvery, 1, nameof(options.ScreenshotEvery));
        return new ScreenshotWriter(Directory.CreateDirectory(directory).FullName, options.ScreenshotEvery);
    }

    public static string FileName(int frame) => $"frame-{frame:D6}.png";

    /// <summary>Call after the frame was drawn and before it is shown.</summary>
    public void CaptureIfDue(int frame)
    {
        if (frame % every != 0)
        {
            return;
        }

        // Flush what raylib still batches, then read the back buffer; the path is kept as given.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var path = Path.Combine(directory, FileName(frame));
        bool written = ExportImage(image, path);
        UnloadImage(image);
        if (!written && !warned)
        {
            warned = true;
            Log.Warning($"The screenshot \"{path}\" could not be written.");
        }
    }
}
