namespace Hatchline.Engine.UI;

/// <summary>
/// Metrics without a font, for headless runs: every character is 0.55 of the font size wide (0.6 in bold)
/// and lines are 1.2 sizes apart.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public const float CharacterWidth = 0.55f;
    public const float BoldCharacterWidth = 0.6f;
    public const float LineSpacing = 1.2f;

    public static ApproximateFontMetrics Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing, bool bold)
    {
        var characters = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsLowSurrogate(text[i]))
            {
                characters++;
            }
        }

        if (characters == 0)
        {
            return 0f;
        }

        return (characters * fontSize * (bold ? BoldCharacterWidth : CharacterWidth)) + ((characters - 1) * spacing);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * LineSpacing;
}
