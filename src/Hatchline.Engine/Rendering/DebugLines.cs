using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Rendering;

/// <summary>One world's debug lines, queued during a frame and dropped at its end; <see cref="DebugDraw"/> is its static face.</summary>
internal sealed class DebugLines
{
    private readonly List<DebugLine> queued = [];

    public bool IsEnabled { get; set; }

    public IReadOnlyList<DebugLine> Lines => queued;

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (IsEnabled)
        {
            queued.Add(new DebugLine(from, to, color));
        }
    }

    public void EndFrame() => queued.Clear();
}
