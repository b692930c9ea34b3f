using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib.Text;

/// <summary>
/// One face's glyphs rasterised and packed into an atlas image in main memory. Lifecycle: made by
/// <see cref="Rasterise"/> on any thread (no graphics call); then either <see cref="Upload"/> on the window's
/// thread, which hands the glyphs over to the font it returns, or <see cref="Release"/>.
/// </summary>
internal sealed unsafe class RasterisedFace
{
    /// <summary>The padding raylib's own TrueType loading puts around each glyph in the atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly int size;
    private readonly int glyphCount;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private RasterisedFace(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.glyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels; none when the file gives none.</summary>
    public static RasterisedFace? Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            MemFree(recs);
            UnloadImage(atlas);
            return null;
        }

        return new RasterisedFace(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas as the font's texture; the font then owns the glyphs (free it with <c>UnloadFont</c>).</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }

    public void Release()
    {
        if (glyphs is not null)
        {
            UnloadFontData(glyphs, glyphCount);
            MemFree(recs);
            UnloadImage(atlas);
            glyphs = null;
            recs = null;
            atlas = default;
        }
    }
}
