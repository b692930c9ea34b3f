/*
 * Wraps an image in raylib's unmanaged memory so that tests can probe pixels and measure a whole
 * picture. Load converts the file to four bytes per pixel, and the other members count on that
 * layout. The object owns the memory, so callers must dispose of it and read nothing from it
 * afterwards.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Tests.Window;

/// <summary>A PNG read back as RGBA bytes (raylib's image loader needs no window), with a few measures.</summary>
internal sealed unsafe class Screenshot : IDisposable
{
    private Image image;

    private Screenshot(Image image) => this.image = image;

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>
    /// A view straight onto the native memory, not a copy, so it must not outlive Dispose.
    /// </summary>
    private ReadOnlySpan<byte> Pixels => new(image.Data, image.Width * image.Height * 4);

    public static Screenshot Load(string path)
    {
        var image = LoadImage(path);
        // LoadImage reports failure through an empty image and not an exception, so the width is
        // checked before the conversion.
        Assert.True(image.Width > 0, $"{path} could not be read");
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return new Screenshot(image);
    }

    /// <summary>The colour at a pixel counted from the top-left corner.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>
    /// The tolerance holds for each channel separately, not for their sum.
    /// </summary>
    public bool IsNear(int x, int y, byte r, byte g, byte b, int tolerance = 6)
    {
        var (pr, pg, pb) = At(x, y);
        return Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance;
    }

    public int CountWhere(Func<byte, byte, byte, bool> test)
    {
        var pixels = Pixels;
        var count = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (test(pixels[i], pixels[i + 1], pixels[i + 2]))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// A pixel differs when its three channel differences add up to more than 24, so 8 in each
    /// still passes; alpha is ignored. Pixels are paired by position in the buffer, so both
    /// pictures need the same width.
    /// </summary>
    public int CountDifferences(Screenshot other)
    {
        var a = Pixels;
        var b = other.Pixels;
        var count = 0;
        for (var i = 0; i < Math.Min(a.Length, b.Length); i += 4)
        {
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 24)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The mean of the squares less the square of the mean. A single-colour picture gives about 0,
    /// while one half black and half white gives 127.5² = 16256.25, which tells a blank picture
    /// from a drawn one.
    /// </summary>
    public double LuminanceVariance()
    {
        var pixels = Pixels;
        double sum = 0;
        double squares = 0;
        var count = pixels.Length / 4;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var luminance = (0.299 * pixels[i]) + (0.587 * pixels[i + 1]) + (0.114 * pixels[i + 2]);
            sum += luminance;
            squares += luminance * luminance;
        }

        var mean = sum / count;
        return (squares / count) - (mean * mean);
    }

    public void Dispose()
    {
        UnloadImage(image);
        // Clearing the struct drops the freed pointer, so a second Dispose does not release the
        // same memory twice.
        image = default;
    }
}
