using System.Numerics;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.UI;

/// <summary>
/// From a canvas's world space to screen pixels. An overlay canvas's world space is the screen itself;
/// a camera or world-space canvas is seen through its camera. Built once per canvas and frame, so that
/// projecting a vertex costs one matrix transform.
/// </summary>
internal readonly struct CanvasProjection
{
    private readonly Matrix4x4 worldToClip;
    private readonly ScreenRect pixels;
    private readonly bool throughCamera;

    private CanvasProjection(Matrix4x4 worldToClip, ScreenRect pixels)
    {
        this.worldToClip = worldToClip;
        this.pixels = pixels;
        throughCamera = true;
    }

    public static CanvasProjection For(Canvas? canvas) =>
        canvas?.ProjectionCamera is { } camera
            ? new CanvasProjection(camera.ViewMatrix * camera.ProjectionMatrix, camera.PixelRect)
            : default;

    /// <summary>The line of world points that show at a screen position.</summary>
    public static void ScreenRay(Canvas? canvas, Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        if (canvas?.ProjectionCamera is { } camera)
        {
            var ray = camera.ScreenPointToRay(screen);
            origin = ray.Origin;
            direction = ray.Direction;
            return;
        }

        origin = new Vector3(screen, 0f);
        direction = Vector3.UnitZ;
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        if (!throughCamera)
        {
            return new Vector2(world.X, world.Y);
        }

        var clip = Vector4.Transform(new Vector4(world, 1f), worldToClip);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector2(
            pixels.X + (((clip.X / w * 0.5f) + 0.5f) * pixels.Width),
            pixels.Y + (((clip.Y / w * 0.5f) + 0.5f) * pixels.Height));
    }
}
