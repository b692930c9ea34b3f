using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.UI;

/// <summary>
/// One line of a label, ready to draw. <see cref="Position"/> is the top-left corner of the line in screen
/// pixels from the bottom-left corner (y up): the line's glyphs fill the <see cref="FontSize"/>-high band
/// below it. <see cref="Rotation"/> turns the line about that corner, in degrees counter-clockwise as seen
/// on the screen. The characters are <see cref="Text"/>[<see cref="Start"/> .. <see cref="Start"/> +
/// <see cref="Length"/>], also kept as zero-terminated UTF-8 in <see cref="Utf8"/>, which stays the same
/// array from frame to frame while the line does not change. <see cref="Spacing"/> is the extra space
/// between characters and <see cref="Width"/> the line's measured width, both in pixels.
/// <see cref="Box"/> is the label's rectangle on the screen.
/// </summary>
public readonly record struct TextRun(
    string Text,
    int Start,
    int Length,
    byte[] Utf8,
    Vector2 Position,
    float FontSize,
    float Spacing,
    float Width,
    float Rotation,
    Color Color,
    bool Bold,
    TextAlignment Alignment,
    Rect Box);
