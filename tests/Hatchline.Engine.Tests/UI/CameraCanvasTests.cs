/*
 * Checks that canvases shown through a camera land on the same screen pixels as an overlay, for
 * drawing as well as for raycasts. The tests place a camera, attach a canvas to it or let the
 * canvas find the main camera, then compare screen positions taken from the draw list, LayoutRect
 * and EventSystem. Camera projection brings rounding error, so such positions are compared through
 * AssertClose with a tolerance.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.UI;

public sealed class CameraCanvasTests : UiTestBase
{
    /// <summary>
    /// Columns are orthographic, field of view, position and Euler angles. The expected pixels are
    /// the same for each row, since the canvas has to cancel out whatever pose and projection its
    /// camera has.
    /// </summary>
    public static TheoryData<bool, float, Vector3, Vector3> Cameras => new()
    {
        { false, 60f, Vector3.Zero, Vector3.Zero },
        { false, 40f, new(3f, -2f, 50f), new(10f, 30f, 5f) },
        { true, 60f, new(0f, 100f, 0f), new(90f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void CameraCanvasLooksAndHitsLikeAnOverlay(bool orthographic, float fieldOfView, Vector3 position, Vector3 euler)
    {
        // Half of the 1080 by 1920 layout size, so canvas units shrink by 0.5: the image at (100,
        // 200) sized 300 by 100 must show at (50, 100) sized 150 by 50.
        Screen.Resize(540, 960);
        var camera = NewCamera(orthographic, fieldOfView, position, euler);
        var canvas = NewCanvas("canvas", 0, CanvasRenderMode.ScreenSpaceCamera);
        canvas.WorldCamera = camera;
        var image = NewGraphic<Image>("image", canvas, 100f, 200f, 300f, 100f);

        var vertices = DrawnVertices();

        AssertClose(new Vector2(50f, 100f), vertices[0].Position);
        AssertClose(new Vector2(200f, 150f), vertices[2].Position);
        var rect = image.LayoutRect.GetScreenRect();
        AssertClose(new Vector2(50f, 100f), rect.Min);
        AssertClose(new Vector2(150f, 50f), rect.Size);
        // The left edge lies at x = 50, so 60 is a hit and 40 a miss at the same height.
        Assert.Same(image, EventSystem.Raycast(new Vector2(60f, 110f)));
        Assert.Null(EventSystem.Raycast(new Vector2(40f, 110f)));
        // The canvas plane sits 100 units ahead of the camera, along its forward axis, when
        // PlaneDistance is left alone.
        AssertClose(camera.Transform.Position + (camera.Transform.Forward * 100f), canvas.Transform.Position);
    }

    [Fact]
    public void ElementPlacedAtTheCameraPointOfAScreenPositionShowsThere()
    {
        var camera = NewCamera(false, 60f, new Vector3(0f, 5f, -20f), new Vector3(15f, 0f, 0f));
        var canvas = NewCanvas("canvas", 0, CanvasRenderMode.ScreenSpaceCamera);
        canvas.WorldCamera = camera;
        var rect = new SceneObject("feedback", canvas.Transform).AddComponent<LayoutRect>();

        // The z component is the depth from the camera. It has to equal PlaneDistance so that the
        // point lies in the canvas plane.
        rect.Transform.Position = camera.ScreenToWorldPoint(new Vector3(300f, 700f, canvas.PlaneDistance));

        AssertClose(new Vector2(300f, 700f), rect.LocalToScreen(Vector2.Zero));
    }

    [Fact]
    public void CanvasFollowsItsCameraWhenItMoves()
    {
        var camera = NewCamera(false, 60f, Vector3.Zero, Vector3.Zero);
        var canvas = NewCanvas("canvas", 0, CanvasRenderMode.ScreenSpaceCamera);
        canvas.WorldCamera = camera;
        var image = NewGraphic<Image>("image", canvas, 500f, 500f, 80f, 80f);

        // The camera moves only after the canvas and image are set up, so a canvas pose computed
        // once would leave the image behind. One frame is run before the raycast.
        camera.Transform.Position = new Vector3(4f, 1f, 0f);
        Frames(1);

        Assert.Same(image, EventSystem.Raycast(new Vector2(540f, 540f)));
    }

    [Fact]
    public void CameraCanvasWithoutACameraIsAnOverlay()
    {
        var canvas = NewCanvas("canvas", 0, CanvasRenderMode.ScreenSpaceCamera);
        NewGraphic<Image>("image", canvas, 10f, 10f, 10f, 10f);

        Assert.Equal(new Vector2(10f, 10f), DrawnVertices()[0].Position);
    }

    /// <summary>
    /// No WorldCamera is assigned; the canvas is seen through the camera that carries the main
    /// camera tag.
    /// </summary>
    [Fact]
    public void WorldSpaceCanvasIsSeenThroughTheMainCamera()
    {
        var camera = NewCamera(false, 60f, Vector3.Zero, Vector3.Zero);
        camera.SceneObject.Tag = Camera.MainCameraTag;
        var canvas = NewCanvas("sign", 0, CanvasRenderMode.WorldSpace);
        canvas.LayoutRect.SizeDelta = new Vector2(200f, 100f);
        canvas.Transform.Position = new Vector3(0f, 0f, 10f);
        // Scales 200 by 100 layout units down to a panel 2 by 1 world units in size, 10 units in
        // front of the camera.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        var image = NewFullGraphic<Image>("panel", canvas);

        var rect = image.LayoutRect.GetScreenRect();

        AssertClose(new Vector2(540f, 960f), rect.Center);
        Assert.Same(image, EventSystem.Raycast(new Vector2(540f, 960f)));
        // The panel reaches half its height from the centre, so an offset of 0.6 of the height
        // falls just outside.
        Assert.Null(EventSystem.Raycast(new Vector2(540f, 960f + (rect.Height * 0.6f))));
    }

    private static Camera NewCamera(bool orthographic, float fieldOfView, Vector3 position, Vector3 euler)
    {
        var camera = new SceneObject("interface camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 7f;
        camera.FieldOfView = fieldOfView;
        camera.Transform.Position = position;
        camera.Transform.Rotation = MathUtil.Euler(euler);
        return camera;
    }

    /// <summary>
    /// The tolerance is in pixels here, and in world units in the Vector3 overload.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
