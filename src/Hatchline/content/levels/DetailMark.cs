using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Content.Levels;

/// <summary>How a <see cref="DetailMark"/> is drawn.</summary>
public enum DetailKind
{
    /// <summary>Straight ink segments through the points.</summary>
    Line,

    /// <summary>A smooth ink curve through the points.</summary>
    Curve,

    /// <summary>A smooth closed ink outline through the points.</summary>
    Loop,

    /// <summary>A filled polygon with straight edges.</summary>
    Shape,

    /// <summary>A filled shape with a smooth closed edge through the points.</summary>
    Blob,

    /// <summary>A filled circle: one point and a radius.</summary>
    Dot,

    /// <summary>A circle outline: one point and a radius.</summary>
    Ring,
}

/// <summary>
/// One mark of a picture's printed line art, in cell units: x from the picture's left edge, y from its top edge
/// (text order), so the cell at row R, column C spans x C−1..C and y R−1..R. <see cref="Width"/> is the line
/// width of the outline kinds; <see cref="Radius"/> is used by dots and rings only.
/// </summary>
public sealed record DetailMark(DetailKind Kind, Color Color, float Width, IReadOnlyList<Vector2> Points, float Radius = 0f)
{
    /// <summary>Whether the kind fills its area rather than drawing a line.</summary>
    public bool IsFilled => Kind is DetailKind.Shape or DetailKind.Blob or DetailKind.Dot;
}
