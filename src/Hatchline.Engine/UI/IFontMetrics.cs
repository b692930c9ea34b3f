namespace Hatchline.Engine.UI;

/// <summary>
/// Measures text for layout. Sizes and spacing are in the same unit as the font size (labels measure in
/// canvas units). The backend installs metrics of the font it draws with in <see cref="UiRenderer.FontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The width of <paramref name="text"/> on one line, with <paramref name="spacing"/> between characters.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing, bool bold);

    /// <summary>The distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize, bool bold);
}
