using System.Numerics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// A named shape target of a mesh: for every vertex, the offset of its position and of its normal at full
/// weight (100). A renderer adds the offsets in proportion to the weight it gives the shape.
/// </summary>
public sealed class BlendShape
{
    private readonly Vector3[] positionDeltas;
    private readonly Vector3[] normalDeltas;

    internal BlendShape(string name, Vector3[] positionDeltas, Vector3[] normalDeltas)
    {
        Name = name;
        this.positionDeltas = positionDeltas;
        this.normalDeltas = normalDeltas;
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> PositionDeltas => positionDeltas;

    public ReadOnlySpan<Vector3> NormalDeltas => normalDeltas;
}
