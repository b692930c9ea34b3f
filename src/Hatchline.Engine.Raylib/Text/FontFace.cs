using System.Text;
using Raylib_cs;

namespace Hatchline.Engine.Raylib.Text;

/// <summary>
/// One font loaded at one pixel size, with its glyph advances read out once, so that text can be measured
/// without native calls. Drawing scales it to the size asked for, the way raylib measures and draws.
/// </summary>
internal sealed unsafe class FontFace
{
    private const int DirectCodepoints = 256;

    private readonly float[] directAdvances = new float[DirectCodepoints];
    private readonly Dictionary<int, float> otherAdvances = [];
    private readonly float fallbackAdvance;

    public FontFace(Font font, bool ownsFont)
    {
        Font = font;
        OwnsFont = ownsFont;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
            if (glyph.Value is >= 0 and < DirectCodepoints)
            {
                directAdvances[glyph.Value] = advance;
            }
            else
            {
                otherAdvances[glyph.Value] = advance;
            }
        }

        // Raylib draws a character the font lacks as its '?'.
        fallbackAdvance = directAdvances['?'];
        for (var c = 0; c < DirectCodepoints; c++)
        {
            if (directAdvances[c] == 0f && !HasGlyph(font, c))
            {
                directAdvances[c] = fallbackAdvance;
            }
        }
    }

    public Font Font { get; }

    public bool OwnsFont { get; }

    /// <summary>The width raylib gives <paramref name="text"/> on one line at <paramref name="fontSize"/> pixels.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing)
    {
        var scale = fontSize / Font.BaseSize;
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(rune);
            count++;
        }

        return count == 0 ? 0f : (width * scale) + ((count - 1) * spacing);
    }

    private static bool HasGlyph(Font font, int codepoint)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Value == codepoint)
            {
                return true;
            }
        }

        return false;
    }

    private float Advance(Rune rune)
    {
        var value = rune.Value;
        if (value < DirectCodepoints)
        {
            return directAdvances[value];
        }

        return otherAdvances.TryGetValue(value, out var advance) ? advance : fallbackAdvance;
    }
}
