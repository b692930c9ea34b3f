using System.Numerics;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;

namespace Hatchline.Utility;

/// <summary>Debug shapes drawn as lines in developer mode; outside it they cost next to nothing.</summary>
public static class VelkGizmos
{
    private const float RadToDeg = 57.29578f;
    private const float DegToRad = 0.017453292f;

    public static void DrawRay(Vector3 position, Vector3 dir, float radius) => DrawRay(position, dir, radius, Color.Red);

    public static void DrawRay(Vector3 position, Vector3 dir, float radius, Color color) =>
        DebugDraw.Line(position, position + (dir * radius), color);

    /// <summary>
    /// A red sector in the horizontal plane around <paramref name="dir"/>'s heading, spanning
    /// <paramref name="anglesRange"/> degrees in <paramref name="maxSteps"/> steps, closed by its two radii.
    /// </summary>
    public static void DrawWireArc(Vector3 position, Vector3 dir, float anglesRange, float radius, int maxSteps)
    {
        if (!DebugDraw.IsEnabled)
        {
            return;
        }

        var current = GetAnglesFromDir(position, dir) - (anglesRange * 0.5f);
        var step = anglesRange / maxSteps;
        var previous = position;
        for (var i = 0; i <= maxSteps; i++)
        {
            var radians = current * DegToRad;
            var point = position + new Vector3(MathF.Cos(radians) * radius, 0f, MathF.Sin(radians) * radius);
            DebugDraw.Line(previous, point, Color.Red);
            previous = point;
            current += step;
        }

        DebugDraw.Line(previous, position, Color.Red);
    }

    /// <summary>The heading of <paramref name="dir"/> in the horizontal plane, in degrees from +X towards +Z.</summary>
    public static float GetAnglesFromDir(Vector3 position, Vector3 dir) => MathF.Atan2(dir.Z, dir.X) * RadToDeg;
}
