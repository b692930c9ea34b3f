using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// Debug lines for developers. Lines queued during a frame are drawn over the scene in developer mode
/// and dropped at the end of the frame; outside developer mode nothing is kept.
/// </summary>
public static class DebugDraw
{
    private static readonly List<DebugLine> Queued = [];

    /// <summary>Whether lines are kept for drawing; the host turns it on in developer mode.</summary>
    public static bool IsEnabled { get; set; }

    public static IReadOnlyList<DebugLine> Lines => Queued;

    public static void Line(Vector3 from, Vector3 to, Color color)
    {
        if (IsEnabled)
        {
            Queued.Add(new DebugLine(from, to, color));
        }
    }

    internal static void EndFrame() => Queued.Clear();

    internal static void Reset()
    {
        Queued.Clear();
        IsEnabled = false;
    }
}

/// <summary>One queued debug line in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
