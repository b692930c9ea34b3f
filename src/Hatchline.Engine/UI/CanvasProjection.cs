using System.Numerics;

namespace Hatchline.Engine.UI;

/// <summary>Between a canvas's world space and the screen. A screen-space canvas's world space is the screen.</summary>
internal static class CanvasProjection
{
    public static Vector2 WorldToScreen(Canvas? canvas, Vector3 world) => new(world.X, world.Y);

    /// <summary>The line of world points that show at a screen position.</summary>
    public static void ScreenRay(Canvas? canvas, Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        origin = new Vector3(screen, 0f);
        direction = Vector3.UnitZ;
    }
}
