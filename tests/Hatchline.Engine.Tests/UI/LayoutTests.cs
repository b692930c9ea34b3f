/*
 * Pins down how canvases and layout rectangles turn anchors, pivots, offsets and sizes into screen
 * pixels. Tests build a canvas with the base class helpers, change the screen, a parent or a
 * transform, and compare the resulting rectangle with numbers worked out by hand. On the base
 * class's 1080×1920 screen the scale is 1, so canvas units and pixels agree, and other screen
 * sizes bring the scale factor in. Rectangles are given as lower-left corner and size, with y
 * growing upwards.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.UI;

public sealed class LayoutTests : UiTestBase
{
    /// <summary>
    /// The match value blends the width ratio to 1080 with the height ratio to 1920 geometrically,
    /// not arithmetically. On 1920×1080 the ratios are 1.7778 and 0.5625; halfway between them
    /// gives √(1.7778 × 0.5625) = 1, where a plain average would give about 1.17.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 1f, 1.21875f)]
    [InlineData(1440, 2560, 0.5f, 1.3333333f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    public void CanvasScalesWithTheScreen(int width, int height, float match, float expected)
    {
        Screen.Resize(width, height);
        var canvas = NewCanvas("canvas");
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas's own rectangle is in canvas units, so it is the screen divided by the scale:
        // 1920×1080 at 1.7778 is 1080 by 607.5 units.
        var size = canvas.LayoutRect.Size;
        Assert.Equal(width / expected, size.X, 2);
        Assert.Equal(height / expected, size.Y, 2);
    }

    /// <summary>
    /// Columns are screen width and height, anchor minimum and maximum, pivot, anchored position,
    /// size delta and the expected pixels. For the corner button the scale is 720 / 1080 = 0.6667,
    /// so its right edge lies at 720 − 6.6667 = 713.3333, and taking off the width of 133.3333
    /// gives a left edge of 580.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Anchorings => new()
    {
        // Stretched with a 50-unit margin, on the reference screen, at half size, and on a taller phone.
        { 1080, 1920, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100f), new(50f, 50f, 980f, 1820f) },
        { 540, 960, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100f), new(25f, 25f, 490f, 910f) },
        { 1080, 2340, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100f), new(50f, 50f, 980f, 2240f) },

        // A bar along the top edge, 20 units down.
        { 1080, 2340, new(0f, 1f), Vector2.One, new(0.5f, 1f), new(0f, -20f), new(0f, 200f), new(0f, 2120f, 1080f, 200f) },

        // A button in the lower-right corner on a smaller screen.
        { 720, 1280, new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-10f, 10f), new(200f, 100f), new(580f, 6.6667f, 133.3333f, 66.6667f) },

        // Centred on a landscape window, which the width match blows up.
        { 1920, 1080, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100f), new(871.1111f, 451.1111f, 177.7778f, 177.7778f) },
    };

    [Theory]
    [MemberData(nameof(Anchorings))]
    public void AnchorsPlaceTheRectangleOnResizedScreens(int width, int height, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var canvas = NewCanvas("canvas");
        var rect = new SceneObject("rect", canvas.Transform).AddComponent<LayoutRect>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;

        // Resizing comes after the rectangle is set up, and no frame runs before the read, so the
        // result must follow the new screen straight away.
        Screen.Resize(width, height);
        var actual = rect.GetScreenRect();

        AssertClose(expected, actual);
    }

    [Fact]
    public void ChildrenFollowAParentThatResizes()
    {
        var canvas = NewCanvas("canvas");
        var panel = NewRect("panel", canvas, 0f, 0f, 400f, 400f);
        var child = new SceneObject("child", panel.Transform).AddComponent<LayoutRect>();
        child.SetAnchors(new Vector2(1f), new Vector2(1f));
        child.SizeDelta = new Vector2(10f);
        child.AnchoredPosition = Vector2.Zero;

        panel.SizeDelta = new Vector2(600f, 200f);
        Frames(1);

        // The child hangs on the panel's upper-right corner, and the panel's pivot is its
        // lower-left one, so the local position equals the panel's new size. The child's own pivot
        // is its centre, which puts its corner 5 units lower and further left, at 595, 195.
        Assert.Equal(new Vector3(600f, 200f, 0f), child.Transform.LocalPosition);
        AssertClose(new Rect(595f, 195f, 10f, 10f), child.GetScreenRect());
    }

    [Fact]
    public void OffsetsAndSizeSpeakTheSameLayout()
    {
        var canvas = NewCanvas("canvas");
        var rect = new SceneObject("rect", canvas.Transform).AddComponent<LayoutRect>();
        rect.FillParent();

        rect.OffsetMin = new Vector2(10f, 20f);
        rect.OffsetMax = new Vector2(-30f, -40f);

        // The size is the parent's less the margins: 1080 − 10 − 30 = 1040 and 1920 − 20 − 40 =
        // 1860. With a centred pivot the anchored position is the midpoint of the two offsets, (10
        // − 30) / 2 = −10 and (20 − 40) / 2 = −10.
        Assert.Equal(new Vector2(1040f, 1860f), rect.Size);
        Assert.Equal(new Vector2(-10f, -10f), rect.AnchoredPosition);
        AssertClose(new Rect(10f, 20f, 1040f, 1860f), rect.GetScreenRect());

        rect.SetSize(new Vector2(500f, 500f));
        Assert.Equal(new Vector2(500f, 500f), rect.Size);
        // The sum comes to (−10, −10), the position from before: setting the size grows or shrinks
        // the rectangle about its pivot and leaves the anchored position alone.
        Assert.Equal(new Vector2(10f, 20f) + new Vector2(-10f, -10f) - new Vector2(10f, 20f), rect.AnchoredPosition);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var canvas = NewCanvas("canvas");
        var rect = NewRect("rect", canvas, 100f, 100f, 50f, 50f);

        rect.Transform.Position = new Vector3(300f, 400f, 0f);

        // Anchors and pivot are at the lower-left corner and the scale is 1, so the world position
        // and the anchored position are the same numbers.
        Assert.Equal(new Vector2(300f, 400f), rect.AnchoredPosition);
        AssertClose(new Rect(300f, 400f, 50f, 50f), rect.GetScreenRect());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReparentingKeepsTheAnchoredPositionOrTheWorldPosition(bool worldPositionStays)
    {
        var canvas = NewCanvas("canvas");
        var left = NewRect("left", canvas, 0f, 0f, 200f, 200f);
        var right = NewRect("right", canvas, 500f, 500f, 200f, 200f);
        var item = NewRect("item", left, 10f, 10f, 20f, 20f);

        item.Transform.SetParent(right.Transform, worldPositionStays);

        // Keeping the world position leaves the pixels at 10, 10 and rewrites the anchored
        // position to 10 − 500 = −490. Otherwise the anchored position stays at 10 and the item
        // moves with its new parent to 510.
        var expected = worldPositionStays ? new Rect(10f, 10f, 20f, 20f) : new Rect(510f, 510f, 20f, 20f);
        AssertClose(expected, item.GetScreenRect());
        Assert.Equal(worldPositionStays ? new Vector2(-490f, -490f) : new Vector2(10f, 10f), item.AnchoredPosition);
    }

    [Fact]
    public void ScaleAndRotationOfTheObjectApplyToTheRectangle()
    {
        var canvas = NewCanvas("canvas");
        var rect = new SceneObject("rect", canvas.Transform).AddComponent<LayoutRect>();
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.Transform.LocalScale = new Vector3(2f);
        rect.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);

        // The 100×50 rectangle is centred on (540, 960), doubled to 200×100 and turned a quarter,
        // so it covers 100×200 pixels from (490, 860).
        AssertClose(new Rect(490f, 860f, 100f, 200f), rect.GetScreenRect());
        // A point 60 pixels above the centre is undone in reverse: the quarter turn back gives
        // (60, 0), and halving for the scale gives (30, 0).
        Assert.True(rect.ScreenToLocal(new Vector2(540f, 960f + 60f), out var local));
        AssertClose(new Vector2(30f, 0f), local);
        AssertClose(new Vector2(540f, 1020f), rect.LocalToScreen(local));
        // These two points would swap results if the rotation were ignored: 90 pixels up is inside
        // only the turned shape, and 60 pixels to the right is inside only the unturned one.
        Assert.True(rect.ContainsScreenPoint(new Vector2(540f, 1050f)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(600f, 960f)));
    }

    [Fact]
    public void CanvasCoversTheScreenWhateverItsTransformSays()
    {
        Screen.Resize(540, 960);
        var canvas = NewCanvas("canvas");
        canvas.Transform.Position = new Vector3(5f, 5f, 5f);
        var rect = new SceneObject("rect", canvas.Transform).AddComponent<LayoutRect>();
        rect.FillParent();

        Frames(1);

        // The position of (5, 5, 5) must not shift the children, and after a frame the canvas's
        // transform carries the scale factor 540 / 1080 = 0.5.
        AssertClose(new Rect(0f, 0f, 540f, 960f), rect.GetScreenRect());
        Assert.Equal(new Vector3(0.5f), canvas.Transform.LocalScale);
    }

    [Fact]
    public void NestedCanvasDrawsAsPartOfItsRoot()
    {
        var root = NewCanvas("root");
        var safeArea = NewRect("safe area", root, 0f, 100f, 1080f, 1720f);
        var popUp = new SceneObject("pop-up", safeArea.Transform).AddComponent<Canvas>();
        popUp.LayoutRect.FillParent();

        Assert.False(popUp.IsRootCanvas);
        // A canvas under another one takes its scale and screen from the root, so its rectangle
        // fills the safe area it sits in and not the whole screen.
        Assert.Same(root, popUp.RootCanvas);
        Assert.Same(root, popUp.LayoutRect.Canvas);
        AssertClose(new Rect(0f, 100f, 1080f, 1720f), popUp.LayoutRect.GetScreenRect());
    }

    private static void AssertClose(Rect expected, Rect actual)
    {
        AssertClose(expected.Min, actual.Min);
        AssertClose(expected.Size, actual.Size);
    }

    /// <summary>
    /// Distances under 0.01 pixels pass, because the expected values are rounded to four decimals
    /// and the layout works in floats.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
