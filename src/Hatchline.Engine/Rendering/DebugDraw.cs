using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// Debug lines for developers. Lines queued during a frame are drawn over the scene in developer mode
/// and dropped at the end of the frame; outside developer mode nothing is kept.
/// </summary>
public static class DebugDraw
{
    /// <summary>Whether lines are kept for drawing; the host turns it on in developer mode.</summary>
    public static bool IsEnabled
    {
        get => EngineWorld.Current.DebugLines.IsEnabled;
        set => EngineWorld.Current.DebugLines.IsEnabled = value;
    }

    public static IReadOnlyList<DebugLine> Lines => EngineWorld.Current.DebugLines.Lines;

    public static void Line(Vector3 from, Vector3 to, Color color) => EngineWorld.Current.DebugLines.Line(from, to, color);
}

/// <summary>One queued debug line in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
