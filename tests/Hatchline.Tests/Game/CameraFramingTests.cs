using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Game.Camera;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Game;

/// <summary>The camera's framing, checked through the engine's own projection of the paper's corners.</summary>
public sealed class CameraFramingTests : FrameworkTest
{
    private const float Pitch = 62f;
    private const float Tolerance = 0.01f;

    // The play band of a 9:16 screen: below the top bar and coverage band, above the bottom edge.
    private static readonly Vector4 Band = new(-0.95f, -0.95f, 0.95f, 0.5f);

    public CameraFramingTests() => Application.Screen = new HeadlessScreen(1080, 1920);

    public static TheoryData<float, float, bool> Papers => new()
    {
        { 2.4f, 2.0f, true },   // the first level, wider than deep
        { 3.4f, 3.6f, true },   // sixteen rows
        { 4.6f, 5.0f, true },   // a larger picture still shown whole
        { 2.2f, 9.0f, false },  // a deep picture, followed
        { 6.0f, 1.2f, true },   // a wide strip
    };

    [Theory]
    [MemberData(nameof(Papers))]
    public void A_paper_that_fits_shows_whole_inside_the_band_and_centred(float width, float depth, bool fits)
    {
        var camera = NewCamera();
        var framing = new CameraFraming(Vector2.Zero, new Vector2(width, depth), Band, Pitch, camera.FieldOfView, camera.Aspect, 1.3f);
        Assert.Equal(fits, framing.FitsWhole);
        if (!fits)
        {
            return;
        }

        Place(camera, framing, framing.Slide(0f, 0f));
        var (left, bottom, right, top) = Extent(camera, width, depth * 0.5f, -depth * 0.5f);
        Assert.InRange(bottom, Band.Y - Tolerance, Band.W);
        Assert.InRange(top, Band.Y, Band.W + Tolerance);
        Assert.InRange(left, Band.X - Tolerance, 0f);
        Assert.InRange(right, 0f, Band.Z + Tolerance);
        Assert.True(Math.Abs((Band.W - top) - (bottom - Band.Y)) < 0.02f, $"room above {Band.W - top}, below {bottom - Band.Y}; x {left}..{right}");

        // The band is filled one way or the other: the width at the near edge or the depth.
        Assert.True(right > Band.Z - 0.05f || (top > Band.W - 0.05f && bottom < Band.Y + 0.05f), $"the paper is small on screen: {left}..{right}, {bottom}..{top}");
    }

    [Fact]
    public void A_deep_paper_follows_the_row_without_showing_past_its_edges()
    {
        const float Width = 2.2f;
        const float Depth = 9f;
        var camera = NewCamera();
        var framing = new CameraFraming(Vector2.Zero, new Vector2(Width, Depth), Band, Pitch, camera.FieldOfView, camera.Aspect, 1.3f);
        var rowAt = Band.W - ((Band.W - Band.Y) * 0.3f);
        for (var z = Depth * 0.5f; z >= -Depth * 0.5f; z -= 0.5f)
        {
            Place(camera, framing, framing.Slide(z, rowAt));
            var row = Screen(camera, new Vector3(0f, 0f, z)).Y;
            var (_, bottom, _, top) = Extent(camera, Width, Depth * 0.5f, -Depth * 0.5f);

            Assert.InRange(row, Band.Y - Tolerance, Band.W + Tolerance);
            Assert.True(top >= Band.W - Tolerance, $"row {z}: empty room over the paper's far edge ({top})");
            Assert.True(bottom <= Band.Y + Tolerance, $"row {z}: empty room under the paper's near edge ({bottom})");
            Assert.True(Math.Abs(row - rowAt) < Tolerance || Math.Abs(top - Band.W) < Tolerance || Math.Abs(bottom - Band.Y) < Tolerance, $"row {z} at {row}, not held at {rowAt}");
        }

        // Followed, it is as wide as the band where the band ends at the bottom.
        Place(camera, framing, framing.Slide(0f, rowAt));
        var nearest = Enumerable.Range(0, 181).Select(i => (Depth * 0.5f) - (i * 0.05f))
            .Select(z => Screen(camera, new Vector3(Width * 0.5f, 0f, z)))
            .MinBy(point => Math.Abs(point.Y - Band.Y));
        Assert.Equal(Band.Z, nearest.X, 0.03f);
    }

    private static Camera NewCamera()
    {
        LoadScene(static () => new SceneObject("Camera").AddComponent<Camera>());
        return EngineObject.FindFirst<Camera>()!;
    }

    private static void Place(Camera camera, CameraFraming framing, float slide)
    {
        camera.Transform.Position = framing.Position(slide);
        camera.Transform.Rotation = framing.Rotation;
    }

    /// <summary>The paper's corners on screen, in normalised device coordinates: left, bottom, right, top.</summary>
    private static (float Left, float Bottom, float Right, float Top) Extent(Camera camera, float width, float far, float near)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(-width * 0.5f, 0f, far), new Vector3(width * 0.5f, 0f, far), new Vector3(-width * 0.5f, 0f, near), new Vector3(width * 0.5f, 0f, near) })
        {
            var point = Screen(camera, corner);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return (min.X, min.Y, max.X, max.Y);
    }

    private static Vector2 Screen(Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        return new Vector2((screen.X / 1080f * 2f) - 1f, (screen.Y / 1920f * 2f) - 1f);
    }
}
