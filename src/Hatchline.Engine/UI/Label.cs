using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.UI;

/// <summary>
/// Text in the element's rectangle: aligned nine ways, wrapped at word boundaries when
/// <see cref="WordWrap"/> is on, and optionally shrunk to fit (<see cref="AutoSize"/>). Sizes are canvas
/// units; the lines are measured with <see cref="UiRenderer.FontMetrics"/>. Text is not clipped to the
/// rectangle.
/// </summary>
public class Label : Graphic
{
    private readonly LabelLayout layout = new();
    private string text = string.Empty;
    private float fontSize = 36f;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(value, 0f);
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Extra space between characters, in hundredths of the font size (negative tightens).</summary>
    public float CharacterSpacing { get; set; }

    public bool Bold { get; set; }

    public bool WordWrap { get; set; } = true;

    /// <summary>Picks the largest size from <see cref="AutoSizeMax"/> down to <see cref="AutoSizeMin"/> whose lines fit the rectangle.</summary>
    public bool AutoSize { get; set; }

    public float AutoSizeMin { get; set; } = 18f;

    public float AutoSizeMax { get; set; } = 72f;

    /// <summary>The size the text is laid out at: <see cref="FontSize"/>, or what auto-sizing chose.</summary>
    public float ResolvedFontSize
    {
        get
        {
            UpdateLayout();
            return layout.FontSize;
        }
    }

    /// <summary>The number of lines the text takes in the current rectangle.</summary>
    public int LineCount
    {
        get
        {
            UpdateLayout();
            return layout.LineCount;
        }
    }

    internal override void Populate(DrawListWriter writer, float alpha)
    {
        var rect = LayoutRect.Rect;
        layout.Update(this, rect.Width, rect.Height, UiRenderer.FontMetrics);
        var color = DrawColor(alpha);
        if (color.A <= 0f || layout.LineCount == 0)
        {
            return;
        }

        // The local x axis on the screen gives the text's pixel scale and its turn.
        var origin = writer.ToScreen(rect.Min);
        var axis = writer.ToScreen(rect.Min + Vector2.UnitX) - origin;
        var scale = axis.Length();
        if (scale <= 0f)
        {
            return;
        }

        var rotation = MathF.Atan2(axis.Y, axis.X) * MathUtil.Rad2Deg;
        var box = ScreenBox(writer, rect);
        var lineHeight = layout.LineHeight;
        var total = lineHeight * layout.LineCount;
        var top = Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.YMax,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Y + total,
            _ => rect.Center.Y + (total * 0.5f),
        };

        var lines = layout.Lines;
        for (var i = 0; i < lines.Length; i++)
        {
            ref readonly var line = ref lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var x = Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.XMax - line.Width,
                _ => rect.Center.X - (line.Width * 0.5f),
            };
            var position = writer.ToScreen(new Vector2(x, top - (i * lineHeight)));
            writer.AddText(new TextRun(
                text,
                line.Start,
                line.Length,
                line.Utf8,
                position,
                layout.FontSize * scale,
                layout.Spacing * scale,
                line.Width * scale,
                rotation,
                color,
                Bold,
                Alignment,
                box));
        }
    }

    private static Rect ScreenBox(DrawListWriter writer, Rect rect)
    {
        var a = writer.ToScreen(rect.Min);
        var b = writer.ToScreen(new Vector2(rect.XMax, rect.Y));
        var c = writer.ToScreen(rect.Max);
        var d = writer.ToScreen(new Vector2(rect.X, rect.YMax));
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private void UpdateLayout()
    {
        var rect = LayoutRect.Rect;
        layout.Update(this, rect.Width, rect.Height, UiRenderer.FontMetrics);
    }
}
