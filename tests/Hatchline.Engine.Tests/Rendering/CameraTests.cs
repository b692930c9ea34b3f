/*
 * Checks how Camera maps points between world, screen, viewport and clip space, in perspective and
 * orthographic form, and how Camera.Main and Camera.AllCameras follow tags, enabling and
 * destruction. Most mapping tests take a moved and rotated camera from TiltedCamera and compare
 * through AssertClose. Unless a test sets its own screen, the expected pixels assume one of 1080
 * by 1920.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTestBase
{
    private const float Tolerance = 1e-3f;

    public static TheoryData<bool, Vector3> Points => new()
    {
        { false, new Vector3(0f, 0f, 0f) },
        { false, new Vector3(3f, -2f, 5f) },
        { false, new Vector3(-4f, 6f, 20f) },
        { false, new Vector3(1f, 2f, 900f) },
        { true, new Vector3(0f, 0f, 0f) },
        { true, new Vector3(3f, -2f, 5f) },
        { true, new Vector3(-4f, 6f, 20f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldToScreenToWorldComesBackToThePoint(bool orthographic, Vector3 point)
    {
        var camera = TiltedCamera(orthographic);

        var screen = camera.WorldToScreenPoint(point);

        // Screen Z carries the depth along the camera's forward axis, so the three numbers are
        // enough to recover the world point.
        AssertClose(point, camera.ScreenToWorldPoint(screen));
        AssertClose(point, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(point)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PointStraightAheadIsAtTheScreenCentre(bool orthographic)
    {
        var camera = TiltedCamera(orthographic);
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 7f);

        // The centre is half of 1080 by 1920, and Z is the 7 units walked along Forward, not a
        // normalised depth.
        AssertClose(new Vector3(540f, 960f, 7f), camera.WorldToScreenPoint(ahead));
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void RayThroughAScreenPointPassesThroughTheWorldPoint(bool orthographic, Vector3 point)
    {
        var camera = TiltedCamera(orthographic);
        var screen = camera.WorldToScreenPoint(point);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Projecting onto the ray gives the distance to its closest point when the direction has
        // unit length. GetPoint of that distance equals the world point only if the ray really
        // passes through it.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        AssertClose(point, ray.GetPoint(along));
        // The ray must start on the near plane, so its origin is measured along Forward rather
        // than as a straight distance from the camera.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), Tolerance);
    }

    [Theory]
    [InlineData(false, 1f, 1f, 1f, 1000f, 1000f)]
    [InlineData(false, -1f, -1f, 1f, 0f, 0f)]
    [InlineData(false, 2f, 0f, 4f, 750f, 500f)]
    [InlineData(true, 5f, -5f, 3f, 1000f, 0f)]
    [InlineData(true, -2.5f, 2.5f, 40f, 250f, 750f)]
    public void ScreenAxesRunRightAndUpFromTheBottomLeft(bool orthographic, float x, float y, float z, float screenX, float screenY)
    {
        Application.Screen = new HeadlessScreen(1000, 1000);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // At 90 degrees half the view's height equals the depth, so x = 2 at depth 4 is halfway to
        // the right edge: 500 + 250 = 750. The orthographic rows rely on a default half height of
        // 5, which puts x = -2.5 at 500 - 250 = 250.
        camera.FieldOfView = 90f;
        camera.Orthographic = orthographic;

        AssertClose(new Vector3(screenX, screenY, z), camera.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void ViewportPlacesTheCameraInPartOfTheScreen()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);
        var ahead = new Vector3(0f, 0f, 10f);

        AssertClose(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(ahead));
        // The viewport covers pixels 540 to 1080 across and 0 to 960 up, so its centre is (810,
        // 480). Viewport coordinates are relative to that part and stay at 0.5.
        AssertClose(new Vector3(810f, 480f, 10f), camera.WorldToScreenPoint(ahead));
        AssertClose(ahead, camera.ScreenToWorldPoint(new Vector3(810f, 480f, 10f)));
        Assert.Equal(540f / 960f, camera.Aspect, Tolerance);
    }

    [Fact]
    public void ProjectionMapsNearToMinusOneAndFarToOne()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.NearClip = 0.5f;
        camera.FarClip = 50f;

        foreach (var orthographic in new[] { false, true })
        {
            camera.Orthographic = orthographic;
            Assert.Equal(-1f, ClipDepth(camera, 0.5f), Tolerance);
            Assert.Equal(1f, ClipDepth(camera, 50f), Tolerance);
        }
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainCamera()
    {
        var other = new SceneObject("other").AddComponent<Camera>();
        Assert.Null(Camera.Main);

        var first = Tagged("first");
        var second = Tagged("second");
        Assert.Same(first, Camera.Main);
        // The list also holds the untagged camera and keeps the order of creation.
        Assert.Equal([other, first, second], Camera.AllCameras);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        // The first camera is still disabled, so taking the tag from the second leaves no
        // candidate.
        second.SceneObject.Tag = SceneObject.Untagged;
        Assert.Null(Camera.Main);

        first.Enabled = true;
        Assert.Same(first, Camera.Main);
        // DestroyImmediate acts within the call, so the lookups below need no frame in between.
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Null(Camera.Main);
        Assert.Equal([other, second], Camera.AllCameras);
    }

    private static Camera Tagged(string name)
    {
        // The tag is set before the component is added, so the camera is already tagged when it
        // comes into being.
        var obj = new SceneObject(name) { Tag = Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }

    private static Camera TiltedCamera(bool orthographic)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // An off-centre position and a turn about three axes expose swapped axes or signs that a
        // camera at the origin would hide.
        camera.Transform.Position = new Vector3(1f, 8f, -12f);
        camera.Transform.Rotation = MathUtil.Euler(25f, 15f, 5f);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 12f;
        return camera;
    }

    private static float ClipDepth(Camera camera, float viewDepth)
    {
        // View space looks along positive Z here, so the depth goes in unnegated. Dividing by W
        // then gives the normalised depth.
        var clip = Vector4.Transform(new Vector4(0f, 0f, viewDepth, 1f), camera.ProjectionMatrix);
        return clip.Z / clip.W;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // The allowed error grows with the size of the expected vector, since float precision is
        // relative: about 0.9 at a length of 900, but never less than 0.001.
        var scale = MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= Tolerance * scale, $"expected {expected}, got {actual}");
    }
}
