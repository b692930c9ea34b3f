using Hatchline.Engine.UI;

namespace Hatchline.Engine.Raylib.Text;

/// <summary>The interface's text measures, taken from the same font faces the text is drawn with.</summary>
internal sealed class RaylibFontMetrics(FontLibrary fonts) : IFontMetrics
{
    /// <summary>
    /// Raylib sizes a font by its ascent-to-descent height, which already leaves room for accents; a tenth
    /// more keeps the lines of a label apart.
    /// </summary>
    public const float LineSpacing = 1.1f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing, bool bold) =>
        fonts.Face(fontSize, bold).MeasureWidth(text, fontSize, spacing);

    public float LineHeight(float fontSize, bool bold) => fontSize * LineSpacing;
}
