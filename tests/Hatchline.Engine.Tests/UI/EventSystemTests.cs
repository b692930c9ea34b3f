/*
 * Checks which objects the event system notifies for mouse, touch and key input, and in what
 * order. Tests stack canvases and graphics, attach PointerRecorder components, replay input, and
 * compare the shared static Journal with the expected "name.event" entries. A press picks the
 * topmost raycast target and then looks upwards from it for a handler; later notifications depend
 * on what took the press, how far the pointer moved and where it was released. Input is handled
 * during frames, so tests that feed it directly must run a frame after each change.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.UI;

public sealed class EventSystemTests : UiTestBase
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so this empties the static journal before
    /// each one.
    /// </summary>
    public EventSystemTests() => PointerRecorder.Journal.Clear();

    /// <summary>
    /// Columns are mode, sorting order and plane distance for canvas a, the same for b, and the
    /// winner. The rows show in turn: the higher order wins, whichever canvas it is on; on a tie
    /// between overlays the later sibling wins; on a tie an overlay beats a camera canvas; of two
    /// camera canvases the nearer wins; a higher order lifts a camera canvas above an overlay; and
    /// a world space canvas loses to a camera canvas even with order 5 against 0.
    /// </summary>
    public static TheoryData<CanvasRenderMode, int, float, CanvasRenderMode, int, float, string> Stackings => new()
    {
        { CanvasRenderMode.ScreenSpaceOverlay, 0, 100f, CanvasRenderMode.ScreenSpaceOverlay, 1, 100f, "b" },
        { CanvasRenderMode.ScreenSpaceOverlay, 1, 100f, CanvasRenderMode.ScreenSpaceOverlay, 0, 100f, "a" },
        { CanvasRenderMode.ScreenSpaceOverlay, 0, 100f, CanvasRenderMode.ScreenSpaceOverlay, 0, 100f, "b" },
        { CanvasRenderMode.ScreenSpaceOverlay, 0, 100f, CanvasRenderMode.ScreenSpaceCamera, 0, 100f, "a" },
        { CanvasRenderMode.ScreenSpaceCamera, 0, 50f, CanvasRenderMode.ScreenSpaceCamera, 0, 100f, "a" },
        { CanvasRenderMode.ScreenSpaceOverlay, 0, 100f, CanvasRenderMode.ScreenSpaceCamera, 1, 100f, "b" },
        { CanvasRenderMode.WorldSpace, 5, 100f, CanvasRenderMode.ScreenSpaceCamera, 0, 100f, "b" },
    };

    [Theory]
    [MemberData(nameof(Stackings))]
    public void TopMostWindowTakesTheTap(CanvasRenderMode modeA, int orderA, float distanceA, CanvasRenderMode modeB, int orderB, float distanceB, string expected)
    {
        var a = NewCanvas("a", orderA, modeA, distanceA);
        NewFullGraphic<Image>("a", a).SceneObject.AddComponent<PointerRecorder>();
        var b = NewCanvas("b", orderB, modeB, distanceB);
        NewFullGraphic<Image>("b", b).SceneObject.AddComponent<PointerRecorder>();
        if (modeA == CanvasRenderMode.WorldSpace)
        {
            // A world space canvas is not fitted to the screen, so it gets a screen-sized extent
            // centred on (540, 960). The result then turns on stacking and not on the canvas's
            // default size.
            a.LayoutRect.SizeDelta = new Vector2(1080f, 1920f);
            a.Transform.Position = new Vector3(540f, 960f, 0f);
        }

        Tap(300f, 300f);

        Assert.Equal([expected + ".down", expected + ".up", expected + ".click"], PointerRecorder.Journal);
    }

    [Fact]
    public void MovingAWindowToTheLastSiblingPutsItOnTop()
    {
        var a = NewCanvas("a");
        NewFullGraphic<Image>("a", a).SceneObject.AddComponent<PointerRecorder>();
        var b = NewCanvas("b");
        NewFullGraphic<Image>("b", b).SceneObject.AddComponent<PointerRecorder>();

        // Both canvases have equal order, so b, created later, would win; moving a to the end
        // reverses that.
        a.Transform.SetAsLastSibling();
        Tap(10f, 10f);

        Assert.Equal(["a.down", "a.up", "a.click"], PointerRecorder.Journal);
    }

    /// <summary>
    /// A blocking, interactable group lets the button take the click. Without blocking, the whole
    /// window is skipped and the canvas below gets the tap. Blocking but not interactable swallows
    /// it: the button does not fire, yet neither the panel behind it nor the canvas below hears
    /// anything.
    /// </summary>
    [Theory]
    [InlineData(true, true, "", 1)]
    [InlineData(false, true, "below.down,below.up,below.click", 0)]
    [InlineData(true, false, "", 0)]
    public void CanvasGroupBlocksOrLetsThrough(bool blocksRaycasts, bool interactable, string expected, int expectedClicks)
    {
        var below = NewCanvas("below");
        NewFullGraphic<Image>("below", below).SceneObject.AddComponent<PointerRecorder>();
        var top = NewCanvas("top", 1);
        var group = top.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        var panel = NewFullGraphic<Image>("panel", top);
        panel.SceneObject.AddComponent<PointerRecorder>();
        var button = NewGraphic<Image>("button", panel, 100f, 100f, 200f, 100f).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(150f, 150f);

        Assert.Equal(expected, string.Join(",", PointerRecorder.Journal));
        Assert.Equal(expectedClicks, clicks);
    }

    /// <summary>
    /// The threshold is 10 pixels and inclusive: 9 is still a click, 10 is a drag. A drag replaces
    /// the click, and up comes before end. With just one move, begin uses it up and no drag entry
    /// follows.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, true)]
    [InlineData(40f, true)]
    public void ClickOrDragDependsOnTheThreshold(float distance, bool drags)
    {
        var canvas = NewCanvas("canvas");
        NewFullGraphic<RaycastArea>("area", canvas).SceneObject.AddComponent<PointerRecorder>();

        MouseDown(500f, 500f);
        MouseMove(500f, 500f + distance);
        MouseUp(500f, 500f + distance);

        string[] expected = drags
            ? ["area.down", "area.begin", "area.up", "area.end"]
            : ["area.down", "area.up", "area.click"];
        Assert.Equal(expected, PointerRecorder.Journal);
    }

    [Fact]
    public void DragNotificationsCarryTheMovementSinceTheLastOne()
    {
        var canvas = NewCanvas("canvas");
        var recorder = NewFullGraphic<RaycastArea>("area", canvas).SceneObject.AddComponent<PointerRecorder>();

        MouseDown(100f, 100f);
        // Five pixels stay below the threshold and produce no entry, but they are not lost: the
        // begin at 115 reports the full 15 from the press.
        MouseMove(105f, 100f);
        MouseMove(115f, 100f);
        // A move to the same position produces no drag entry.
        MouseMove(115f, 100f);
        MouseMove(120f, 110f);
        MouseUp(125f, 110f);

        Assert.Equal(["area.down", "area.begin", "area.drag", "area.up", "area.end"], PointerRecorder.Journal);
        // The three deltas add up to (25, 10), the whole way from press to release. The last 5
        // pixels were covered on release and are reported without another drag entry.
        Assert.Equal([new Vector2(15f, 0f), new Vector2(5f, 10f), new Vector2(5f, 0f)], recorder.Deltas);
    }

    [Fact]
    public void ButtonAboveAFullScreenInputCanvasGetsTheClickAndTheRestReachesTheCanvas()
    {
        var input = NewCanvas("input", 0, CanvasRenderMode.ScreenSpaceCamera);
        NewFullGraphic<RaycastArea>("input", input).SceneObject.AddComponent<PointerRecorder>();
        var window = NewCanvas("window", 1);
        var button = NewGraphic<Image>("button", window, 400f, 800f, 280f, 120f).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button spans 400 to 680 by 800 to 920, so this tap hits it. The next one misses it,
        // and because the window has no graphic there it falls through to the input canvas.
        Tap(500f, 850f);
        Tap(500f, 300f);

        Assert.Equal(1, clicks);
        Assert.Equal(["input.down", "input.up", "input.click"], PointerRecorder.Journal);
    }

    [Fact]
    public void WindowThatLetsRaycastsThroughDoesNotKeepTheTouchFromTheInputCanvas()
    {
        var input = NewCanvas("input", 0, CanvasRenderMode.ScreenSpaceCamera);
        NewFullGraphic<RaycastArea>("input", input).SceneObject.AddComponent<PointerRecorder>();
        var tutorial = NewCanvas("tutorial", 5);
        tutorial.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        tutorial.SceneObject.AddComponent<PointerRecorder>();
        // The hand covers (540, 960) on a canvas five orders higher, so the input canvas can get
        // the touch only because the group lets raycasts through.
        NewGraphic<Image>("hand", tutorial, 440f, 860f, 200f, 200f);

        MouseDown(540f, 960f);
        MouseUp(540f, 960f);

        Assert.Equal(["input.down", "input.up", "input.click"], PointerRecorder.Journal);
    }

    /// <summary>
    /// The hit is on the icon, and each kind of notification climbs from there on its own. The
    /// cell's recorder is disabled and is passed over; the row takes the down; the row handles no
    /// drags, so begin and end go on to the panel. The panel gets no up, because the press belongs
    /// to the row.
    /// </summary>
    [Fact]
    public void EachNotificationGoesToTheNearestEnabledHandlerAbove()
    {
        var canvas = NewCanvas("canvas");
        var panel = NewFullGraphic<Image>("panel", canvas);
        panel.SceneObject.AddComponent<PointerRecorder>();
        var row = NewGraphic<Image>("row", panel, 0f, 0f, 500f, 500f);
        row.SceneObject.AddComponent<DownOnly>();
        var cell = NewGraphic<Image>("cell", row, 0f, 0f, 100f, 100f);
        cell.SceneObject.AddComponent<PointerRecorder>().Enabled = false;
        var icon = NewGraphic<Image>("icon", cell, 10f, 10f, 50f, 50f);

        MouseDown(20f, 20f);
        // Moves 60 pixels, well over the threshold, so this becomes a drag and no click follows.
        MouseMove(80f, 20f);
        MouseUp(80f, 20f);

        Assert.Equal(icon.SceneObject, icon.LayoutRect.SceneObject);
        Assert.Equal(["row.down", "panel.begin", "panel.end"], PointerRecorder.Journal);
    }

    [Fact]
    public void ClickGoesToTheAncestorThatTookTheDown()
    {
        var canvas = NewCanvas("canvas");
        var button = NewGraphic<Image>("button", canvas, 100f, 100f, 300f, 100f);
        button.SceneObject.AddComponent<PointerRecorder>();
        // The caption covers the whole button and has no handler of its own, so the press and the
        // click both resolve to the button above it in the tree.
        NewGraphic<Label>("caption", button, 0f, 0f, 300f, 100f).Text = "Play";

        Tap(150f, 150f);

        Assert.Equal(["button.down", "button.up", "button.click"], PointerRecorder.Journal);
    }

    [Fact]
    public void ReleasingAwayFromThePressedObjectIsAnUpWithoutAClick()
    {
        var canvas = NewCanvas("canvas");
        NewGraphic<Image>("left", canvas, 0f, 0f, 100f, 100f).SceneObject.AddComponent<PointerRecorder>();
        NewGraphic<Image>("right", canvas, 105f, 0f, 100f, 100f).SceneObject.AddComponent<PointerRecorder>();
        // Keeps the 100 pixel move from counting as a drag, which would suppress the click by
        // itself and hide what is being tested.
        EventSystem.DragThreshold = 1000f;

        MouseDown(50f, 50f);
        MouseUp(150f, 50f);

        // The up goes to the object that took the press, not to the one under the pointer, so
        // "right" stays silent.
        Assert.Equal(["left.down", "left.up"], PointerRecorder.Journal);
    }

    /// <summary>
    /// Visibility does not matter to a raycast: zero alpha, on the graphic or through a group,
    /// still hits. Switching off the target flag, the component or the object does prevent it.
    /// </summary>
    public static TheoryData<string, bool> Targets => new()
    {
        { "plain", true },
        { "zero alpha", true },
        { "transparent group", true },
        { "not a raycast target", false },
        { "disabled", false },
        { "inactive", false },
        { "padded away", false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void WhatTakesARaycast(string setUp, bool hit)
    {
        var canvas = NewCanvas("canvas");
        var image = NewGraphic<Image>("image", canvas, 0f, 0f, 100f, 100f);
        switch (setUp)
        {
            case "zero alpha":
                image.Color = image.Color with { A = 0f };
                break;
            case "transparent group":
                canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "not a raycast target":
                image.RaycastTarget = false;
                break;
            case "disabled":
                image.Enabled = false;
                break;
            case "inactive":
                image.SceneObject.SetActive(false);
                break;
            case "padded away":
                // Taking 60 of the 100 units off one side leaves the midpoint, where the ray is
                // cast, outside the target.
                image.RaycastPadding = new Vector4(60f, 0f, 0f, 0f);
                break;
        }

        Assert.Equal(hit, EventSystem.Raycast(new Vector2(50f, 50f)) == image);
    }

    [Fact]
    public void SpaceKeyIsAFingerAtTheCentreOfTheScreen()
    {
        var canvas = NewCanvas("input");
        NewFullGraphic<RaycastArea>("input", canvas).SceneObject.AddComponent<PointerRecorder>();
        NewGraphic<Image>("corner", canvas, 0f, 0f, 100f, 100f).SceneObject.AddComponent<PointerRecorder>();

        InputFeed.SetKey(Key.Space, true);
        // Holding the key for several frames is one press; the journal must show a single down.
        Frames(3);
        Assert.True(EventSystem.IsPointerDown);
        InputFeed.SetKey(Key.Space, false);
        Frames(1);

        // The simulated finger lands at the centre, so "corner", which lies on top but covers only
        // 100 by 100 at the origin, hears nothing.
        Assert.Equal(["input.down", "input.up", "input.click"], PointerRecorder.Journal);
    }

    [Fact]
    public void OnlyTheFirstFingerIsFollowed()
    {
        var canvas = NewCanvas("canvas");
        NewGraphic<Image>("left", canvas, 0f, 0f, 500f, 1920f).SceneObject.AddComponent<PointerRecorder>();
        NewGraphic<Image>("right", canvas, 580f, 0f, 500f, 1920f).SceneObject.AddComponent<PointerRecorder>();

        // SetTouches gives the complete set of fingers, so leaving one out of the next call lifts
        // it.
        InputFeed.SetTouches([new TouchPoint(1, new Vector2(100f, 100f))]);
        Frames(1);
        InputFeed.SetTouches([new TouchPoint(1, new Vector2(100f, 100f)), new TouchPoint(2, new Vector2(900f, 100f))]);
        Frames(1);
        // The first finger lifts while the second still rests on "right". That remaining finger
        // must not be taken for a new press.
        InputFeed.SetTouches([new TouchPoint(2, new Vector2(900f, 100f))]);
        Frames(1);
        InputFeed.SetTouches([]);
        Frames(1);

        Assert.Equal(["left.down", "left.up", "left.click"], PointerRecorder.Journal);
    }

    [Fact]
    public void CanceledTouchEndsWithoutAClick()
    {
        var canvas = NewCanvas("canvas");
        NewFullGraphic<RaycastArea>("area", canvas).SceneObject.AddComponent<PointerRecorder>();

        InputFeed.SetTouches([new TouchPoint(7, new Vector2(100f, 100f))]);
        Frames(1);
        // Ends the touch by cancelling it: the pressed object still gets its up, so it can reset,
        // but no click.
        InputFeed.ReleaseAll();
        Frames(1);

        Assert.Equal(["area.down", "area.up"], PointerRecorder.Journal);
        Assert.False(EventSystem.IsPointerDown);
    }

    [Fact]
    public void PressedObjectDeactivatedBeforeTheReleaseGetsNothingMore()
    {
        var canvas = NewCanvas("canvas");
        var area = NewFullGraphic<RaycastArea>("area", canvas);
        area.SceneObject.AddComponent<PointerRecorder>();

        MouseDown(10f, 10f);
        // Deactivated while pressed, the object must get neither up nor click, though the release
        // happens over its area.
        area.SceneObject.SetActive(false);
        MouseUp(10f, 10f);

        Assert.Equal(["area.down"], PointerRecorder.Journal);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheFrameGoesOn()
    {
        var canvas = NewCanvas("canvas");
        var button = NewFullGraphic<Image>("button", canvas).SceneObject.AddComponent<Button>();
        var after = 0;
        // Added first on purpose: the counting listener after it runs only if the exception is
        // caught for each listener separately.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);

        Tap(10f, 10f);

        Assert.Equal(1, after);
        Assert.Contains(Captured.Lines, line => line.Message.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs no press; moving the mouse alone updates the flag, both onto the image and off it.
    /// </summary>
    [Fact]
    public void PointerOverGraphicFollowsTheMouse()
    {
        var canvas = NewCanvas("canvas");
        NewGraphic<Image>("image", canvas, 0f, 0f, 100f, 100f);

        MouseMove(50f, 50f);
        Assert.True(EventSystem.IsPointerOverGraphic);
        MouseMove(500f, 500f);
        Assert.False(EventSystem.IsPointerOverGraphic);
    }

    [Fact]
    public void QuickSecondClickOnTheSameObjectCountsTwo()
    {
        var canvas = NewCanvas("canvas");
        var counter = NewFullGraphic<Image>("area", canvas).SceneObject.AddComponent<ClickCounter>();

        Tap(10f, 10f);
        Tap(10f, 10f);
        // Lets enough time pass for the run of clicks to expire, so the third tap starts again at
        // 1.
        Frames(30);
        Tap(10f, 10f);

        Assert.Equal([1, 2, 1], counter.Counts);
    }

    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public List<int> Counts { get; } = [];

        /// <summary>
        /// Reads the count at the moment of the click, so the list shows how it grows and resets
        /// from one tap to the next.
        /// </summary>
        public void OnPointerClick(PointerEventData eventData) => Counts.Add(eventData.ClickCount);
    }
}
