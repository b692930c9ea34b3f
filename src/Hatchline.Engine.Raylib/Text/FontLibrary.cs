using Hatchline.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib.Text;

/// <summary>
/// The interface's fonts: the system's sans-serif, regular and bold, rasterised on first use at sizes in
/// 8-pixel steps (the step at or above the size asked for, drawn scaled down with bilinear filtering, up
/// to <see cref="LargestLoadedSize"/>). Without a usable font file, raylib's built-in font stands in.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const int SizeStep = 8;
    public const int LargestLoadedSize = 160;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[]?[] files = new byte[]?[2];
    private readonly FontFace?[] faces = new FontFace?[2 * ((LargestLoadedSize / SizeStep) + 1)];
    private FontFace? builtIn;

    private FontLibrary()
    {
    }

    /// <summary>
    /// Starts looking up the regular and bold font files on a worker thread: the lookup runs a helper
    /// program, and started before the window opens it is done by the time the first frame needs the fonts.
    /// </summary>
    public static Task<(string? Regular, string? Bold)> FindFilesAsync() =>
        Task.Run(static () => (SystemFonts.Find(bold: false), SystemFonts.Find(bold: true)));

    public static FontLibrary Open(Task<(string? Regular, string? Bold)> lookup)
    {
        ArgumentNullException.ThrowIfNull(lookup);
        var (regular, bold) = lookup.GetAwaiter().GetResult();
        var library = new FontLibrary();
        library.files[0] = ReadFont(regular);
        library.files[1] = ReadFont(bold) ?? library.files[0];
        if (library.files[0] is null)
        {
            Log.Warning("No TrueType font found: the interface uses the built-in pixel font.");
        }

        return library;
    }

    /// <summary>The face to draw and measure text of <paramref name="fontSize"/> pixels with.</summary>
    public FontFace Face(float fontSize, bool bold)
    {
        var style = bold ? 1 : 0;
        var file = files[style];
        if (file is null)
        {
            return builtIn ??= new FontFace(GetFontDefault(), ownsFont: false);
        }

        var bucket = Math.Clamp((int)MathF.Ceiling(fontSize / SizeStep), 1, LargestLoadedSize / SizeStep);
        var slot = (style * ((LargestLoadedSize / SizeStep) + 1)) + bucket;
        return faces[slot] ??= Load(file, bucket * SizeStep);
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
    }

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

    private FontFace Load(byte[] file, int size)
    {
        Font font;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
        fixed (byte* type = ".ttf\0"u8)
        {
            font = LoadFontFromMemory((sbyte*)type, data, file.Length, size, codepoints, Codepoints.Length);
        }

        if (!IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning($"A font could not be rasterised at {size} px: the built-in font stands in.");
            return builtIn ??= new FontFace(GetFontDefault(), ownsFont: false);
        }

        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, ownsFont: true);
    }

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
