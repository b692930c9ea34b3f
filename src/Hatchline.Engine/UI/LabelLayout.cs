/*
 * Breaks a label's text into measured, encoded lines and redoes the work only when an input
 * changes. Label calls Update before it reads a result; Update compares the inputs with the stored
 * copies and runs Layout on a difference. Layout breaks the text, perhaps at several sizes, and
 * then gives each final line its UTF-8. BreakLines, Fits and AddLine all write the same line
 * array, count and size properties, so these hold the latest attempt until Layout ends.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Hatchline.Engine.UI;

/// <summary>
/// A label's lines, kept until the text, the size, the spacing, the wrap width or the metrics change.
/// A new layout keeps the UTF-8 of every line whose characters did not change, so a tweened spacing or a
/// moving label costs nothing per frame. A line that is a whole text shares one encoding per string with
/// every other label showing that string, so texts made once (a count-up's, a word's copies) are encoded once.
/// </summary>
internal sealed class LabelLayout
{
    private const float MinimumAutoSizeStep = 1f;

    // Shared by every world: the table is safe across threads, and an encoding is never written once made.
    private static readonly ConditionalWeakTable<string, byte[]> WholeTexts = [];
    private static readonly ConditionalWeakTable<string, byte[]>.CreateValueCallback EncodeWhole = static whole => Encode(whole);

    private LabelLine[] lines = new LabelLine[2];
    /// <summary>
    /// Holds the previous lines during a layout so their bytes can be reused. Both arrays start
    /// equal in length and grow together.
    /// </summary>
    private LabelLine[] spare = new LabelLine[2];
    private string text = string.Empty;
    /// <summary>
    /// No label has a negative font size, as its setter clamps to 0, so the first Update lays out
    /// even an empty text.
    /// </summary>
    private float requestedSize = -1f;
    private float characterSpacing;
    private bool bold;
    private bool wrap;
    private bool autoSize;
    private float autoSizeMin;
    private float autoSizeMax;
    private float width = -1f;
    private float height = -1f;
    private IFontMetrics? metrics;

    public int LineCount { get; private set; }

    /// <summary>The size the lines were laid out at, after auto-sizing.</summary>
    public float FontSize { get; private set; }

    /// <summary>The extra space between characters in canvas units.</summary>
    public float Spacing { get; private set; }

    public float LineHeight { get; private set; }

    public ReadOnlySpan<LabelLine> Lines => lines.AsSpan(0, LineCount);

    public void Update(Label label, float boxWidth, float boxHeight, IFontMetrics fontMetrics)
    {
        var labelText = label.Text;
        // The text is compared by reference, which is cheap each frame. An equal text in another
        // string object is laid out again, but the ordinal comparison below still lets its bytes
        // be reused.
        if (ReferenceEquals(labelText, text)
            && requestedSize == label.FontSize
            && characterSpacing == label.CharacterSpacing
            && bold == label.Bold
            && wrap == label.WordWrap
            && autoSize == label.AutoSize
            && autoSizeMin == label.AutoSizeMin
            && autoSizeMax == label.AutoSizeMax
            && width == boxWidth
            && height == boxHeight
            && ReferenceEquals(metrics, fontMetrics))
        {
            return;
        }

        var sameText = string.Equals(labelText, text, StringComparison.Ordinal);
        text = labelText;
        requestedSize = label.FontSize;
        characterSpacing = label.CharacterSpacing;
        bold = label.Bold;
        wrap = label.WordWrap;
        autoSize = label.AutoSize;
        autoSizeMin = label.AutoSizeMin;
        autoSizeMax = label.AutoSizeMax;
        width = boxWidth;
        height = boxHeight;
        metrics = fontMetrics;
        Layout(sameText);
    }

    private void Layout(bool sameText)
    {
        (lines, spare) = (spare, lines);
        // Must be read before BreakLines, which resets LineCount.
        var previousCount = LineCount;
        if (autoSize)
        {
            var max = Math.Max(autoSizeMax, autoSizeMin);
            var size = max;
            // Steps down from the maximum and stops at the minimum whether or not the text fits
            // there: 20.5 with a minimum of 18 tries 20.5, 19.5 and 18.5, then takes 18. A maximum
            // below the minimum counts as the minimum.
            while (size > autoSizeMin && !Fits(size))
            {
                size = Math.Max(size - MinimumAutoSizeStep, autoSizeMin);
            }

            // Needed because the loop can end at a size that Fits has not laid out.
            BreakLines(size);
        }
        else
        {
            BreakLines(requestedSize);
        }

        for (var i = 0; i < LineCount; i++)
        {
            ref var line = ref lines[i];
            // Equal text with the same start and length means the same characters, so the old
            // bytes still hold. Encoding waits until the size is settled, so the auto-size
            // attempts encode nothing.
            line.Utf8 = sameText && i < previousCount && spare[i].Start == line.Start && spare[i].Length == line.Length
                ? spare[i].Utf8
                : line.Start == 0 && line.Length == text.Length ? WholeTexts.GetValue(text, EncodeWhole) : Encode(text.AsSpan(line.Start, line.Length));
        }

        // Drops the references to old byte arrays, which would otherwise stay alive until the next
        // layout.
        Array.Clear(spare);
    }

    /// <summary>
    /// Tests a size by really laying the text out at it, which overwrites the current lines and
    /// metrics.
    /// </summary>
    private bool Fits(float size)
    {
        BreakLines(size);
        if (LineCount * LineHeight > height)
        {
            return false;
        }

        for (var i = 0; i < LineCount; i++)
        {
            if (lines[i].Width > width)
            {
                return false;
            }
        }

        return true;
    }

    private void BreakLines(float size)
    {
        // Size and spacing are set before any line is broken, because Measure reads them. A
        // character spacing of 5 at size 40 gives 2 units.
        FontSize = size;
        Spacing = characterSpacing * size / 100f;
        LineHeight = metrics!.LineHeight(size, bold);
        LineCount = 0;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            // Leaves the carriage return of a "\r\n" pair out of the line. "a\r\nb" gives "a" and
            // "b", and a text ending in "\n" gets an empty last line.
            var contentEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            BreakParagraph(start, contentEnd);
            if (end < 0)
            {
                break;
            }

            start = end + 1;
        }
    }

    private void BreakParagraph(int start, int end)
    {
        if (!wrap || width <= 0f || Measure(start, end) <= width)
        {
            AddLine(start, end);
            return;
        }

        var lineStart = start;
        // Takes as many whole words as fit on each line. With room for five equally wide
        // characters, "ab cd ef" becomes "ab cd" and "ef". Each pass moves on by at least one
        // character, so the loop ends.
        while (lineStart < end)
        {
            var fit = -1;
            var scan = lineStart;
            while (scan < end)
            {
                var wordEnd = scan;
                while (wordEnd < end && text[wordEnd] == ' ')
                {
                    wordEnd++;
                }

                while (wordEnd < end && text[wordEnd] != ' ')
                {
                    wordEnd++;
                }

                // Spaces before a word count towards the width, but trailing ones are trimmed, so
                // they cannot force a break.
                if (Measure(lineStart, TrimEnd(lineStart, wordEnd)) > width)
                {
                    break;
                }

                fit = wordEnd;
                scan = wordEnd;
            }

            if (fit < 0)
            {
                // A word wider than the box alone: break it where it overflows, at least one character a line.
                fit = lineStart + 1;
                while (fit < end && text[fit] != ' ' && Measure(lineStart, fit + 1) <= width)
                {
                    fit++;
                }
            }

            AddLine(lineStart, TrimEnd(lineStart, fit));
            lineStart = fit;
            // Spaces at a break belong to neither line.
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    private float Measure(int start, int end) => metrics!.MeasureWidth(text.AsSpan(start, end - start), FontSize, Spacing, bold);

    private void AddLine(int start, int end)
    {
        if (LineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
            // Growing both arrays keeps the previous lines, which Layout has yet to compare.
            Array.Resize(ref spare, lines.Length);
        }

        lines[LineCount++] = new LabelLine { Start = start, Length = end - start, Width = Measure(start, end), Utf8 = [] };
    }

    private static byte[] Encode(ReadOnlySpan<char> characters)
    {
        // The extra byte stays zero and ends the text, so the array is one longer than the encoded
        // characters: "é" takes 3 bytes.
        var bytes = new byte[Encoding.UTF8.GetByteCount(characters) + 1];
        Encoding.UTF8.GetBytes(characters, bytes);
        return bytes;
    }
}
