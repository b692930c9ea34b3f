using Hatchline.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib.Text;

/// <summary>
/// The interface's fonts: the system's sans-serif, regular and bold, rasterised at sizes in 8-pixel steps
/// (the step at or above the size asked for, drawn scaled down with bilinear filtering, up to
/// <see cref="LargestLoadedSize"/>). Lifecycle: <see cref="Start"/> before the window opens looks the font
/// files up and rasterises the faces the first screen needs on a worker thread; <see cref="Face"/> on the
/// window's thread uploads a face on first use (rasterising it there when the worker has not); then
/// <see cref="Dispose"/>. Without a usable font file, raylib's built-in font stands in.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const int SizeStep = 8;
    public const int LargestLoadedSize = 160;

    private const int SlotsPerStyle = (LargestLoadedSize / SizeStep) + 1;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly FontFace?[] faces = new FontFace?[2 * SlotsPerStyle];

    // Set up before the worker starts and never changed, so both threads read it without locks.
    private readonly TaskCompletionSource<RasterisedFace?>?[] early = new TaskCompletionSource<RasterisedFace?>?[2 * SlotsPerStyle];
    private readonly bool[] earlyTaken = new bool[2 * SlotsPerStyle];
    private readonly Task<byte[]?[]> files;
    private readonly Task worker;
    private FontFace? builtIn;

    private FontLibrary(IEnumerable<(int Size, bool Bold)> earlyFaces)
    {
        foreach (var (size, bold) in earlyFaces)
        {
            early[Slot(size, bold)] ??= new TaskCompletionSource<RasterisedFace?>(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        var read = new TaskCompletionSource<byte[]?[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        files = read.Task;
        worker = Task.Run(() => Prepare(read));
    }

    /// <summary>
    /// Starts the worker: the font lookup runs a helper program, and begun before the window opens, it and
    /// the first screen's faces (<paramref name="earlyFaces"/>, pixel sizes) are done by the first frame.
    /// </summary>
    public static FontLibrary Start(IEnumerable<(int Size, bool Bold)> earlyFaces) => new(earlyFaces);

    /// <summary>Waits for the font files and says when there are none; call once the window is open.</summary>
    public void Open()
    {
        if (files.GetAwaiter().GetResult()[0] is null)
        {
            Log.Warning("No TrueType font found: the interface uses the built-in pixel font.");
        }
    }

    /// <summary>The face to draw and measure text of <paramref name="fontSize"/> pixels with.</summary>
    public FontFace Face(float fontSize, bool bold)
    {
        var slot = Slot(fontSize, bold);
        return faces[slot] ??= Load(slot, fontSize, bold);
    }

    public void Dispose()
    {
        for (var i = 0; i < faces.Length; i++)
        {
            if (faces[i] is { OwnsFont: true } face)
            {
                UnloadFont(face.Font);
            }

            faces[i] = null;
        }

        worker.GetAwaiter().GetResult();
        for (var i = 0; i < early.Length; i++)
        {
            if (!earlyTaken[i])
            {
                earlyTaken[i] = true;
                early[i]?.Task.Result?.Release();
            }
        }
    }

    private static int Bucket(float fontSize) => Math.Clamp((int)MathF.Ceiling(fontSize / SizeStep), 1, LargestLoadedSize / SizeStep);

    private static int Slot(float fontSize, bool bold) => ((bold ? 1 : 0) * SlotsPerStyle) + Bucket(fontSize);

    private static byte[]? ReadFont(string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font \"{path}\" could not be read: {exception.Message}");
            return null;
        }
    }

    /// <summary>Runs on the worker; whatever fails there leaves the face to be rasterised on first use.</summary>
    private void Prepare(TaskCompletionSource<byte[]?[]> read)
    {
        byte[]?[] found = [null, null];
        try
        {
            found[0] = ReadFont(SystemFonts.Find(bold: false));
            found[1] = ReadFont(SystemFonts.Find(bold: true)) ?? found[0];
        }
        catch (Exception exception)
        {
            Log.Warning($"The system fonts could not be looked up: {exception.Message}");
        }

        read.SetResult(found);

        for (var slot = 0; slot < early.Length; slot++)
        {
            if (early[slot] is not { } face)
            {
                continue;
            }

            try
            {
                var file = found[slot / SlotsPerStyle];
                face.SetResult(file is null ? null : RasterisedFace.Rasterise(file, slot % SlotsPerStyle * SizeStep, Codepoints));
            }
            catch (Exception)
            {
                face.SetResult(null);
            }
        }
    }

    private FontFace Load(int slot, float fontSize, bool bold)
    {
        var file = files.GetAwaiter().GetResult()[bold ? 1 : 0];
        if (file is null)
        {
            return BuiltIn();
        }

        var size = Bucket(fontSize) * SizeStep;
        RasterisedFace? rasterised = null;
        if (!earlyTaken[slot])
        {
            earlyTaken[slot] = true;
            rasterised = early[slot]?.Task.GetAwaiter().GetResult();
        }

        rasterised ??= RasterisedFace.Rasterise(file, size, Codepoints);
        if (rasterised is null)
        {
            Log.Warning($"A font could not be rasterised at {size} px: the built-in font stands in.");
            return BuiltIn();
        }

        var font = rasterised.Upload();
        if (!IsFontValid(font))
        {
            UnloadFont(font);
            Log.Warning($"A font could not be uploaded at {size} px: the built-in font stands in.");
            return BuiltIn();
        }

        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, ownsFont: true);
    }

    private FontFace BuiltIn() => builtIn ??= new FontFace(GetFontDefault(), ownsFont: false);

    /// <summary>Printable ASCII, Latin-1 and the punctuation, currency and symbols interface text uses.</summary>
    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return [.. codepoints];
    }
}
