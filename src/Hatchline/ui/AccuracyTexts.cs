using System.Globalization;

namespace Hatchline.UI;

/// <summary>A result window's accuracy texts, prefix + whole percent + suffix, each made once on first use.</summary>
internal sealed class AccuracyTexts(string prefix, string suffix)
{
    // Shared by every world on any thread: a race only makes the same text twice.
    private readonly string?[] texts = new string?[101];

    public string Text(int percent)
    {
        if ((uint)percent >= (uint)texts.Length)
        {
            return Make(percent);
        }

        return texts[percent] ??= Make(percent);
    }

    private string Make(int percent) => string.Concat(prefix, percent.ToString(CultureInfo.InvariantCulture), suffix);
}
