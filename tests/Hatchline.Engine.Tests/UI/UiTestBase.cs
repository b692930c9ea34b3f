/*
 * Gives interface tests a headless screen, short ways to build canvases, rectangles and graphics,
 * and a simulated mouse. The constructor installs the screen before a test body runs, so canvases
 * created there lay themselves out against it. Mouse helpers write to the input feed and then
 * advance a frame, so their effects can be checked as soon as they return.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.UI;

/// <summary>Builds canvases on a 1080×1920 screen (one pixel per canvas unit) and drives the mouse frame by frame.</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected UiTestBase()
    {
        Screen = new HeadlessScreen(1080, 1920);
        Application.Screen = Screen;
    }

    /// <summary>
    /// The same instance is the application's screen, so a test that resizes it changes what
    /// canvases measure.
    /// </summary>
    protected HeadlessScreen Screen { get; }

    protected static Canvas NewCanvas(string name, int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, float planeDistance = 100f)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RenderMode = mode;
        canvas.PlaneDistance = planeDistance;
        return canvas;
    }

    /// <summary>A rectangle with both anchors at the parent's lower-left corner: its position is its lower-left corner in parent units.</summary>
    protected static LayoutRect NewRect(string name, Component parent, float x, float y, float width, float height)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<LayoutRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>
    /// The rectangle is placed first and the graphic is then added to the same scene object, so
    /// both share one layout.
    /// </summary>
    protected static T NewGraphic<T>(string name, Component parent, float x, float y, float width, float height)
        where T : Graphic, new() =>
        NewRect(name, parent, x, y, width, height).SceneObject.AddComponent<T>();

    /// <summary>A graphic covering its whole parent.</summary>
    protected static T NewFullGraphic<T>(string name, Component parent)
        where T : Graphic, new()
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<LayoutRect>();
        rect.FillParent();
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Position goes in before the button, so the frame that sees the press sees it at this point.
    /// </summary>
    protected static void MouseDown(float x, float y)
    {
        InputFeed.SetMousePosition(new Vector2(x, y));
        InputFeed.SetMouseButton(0, true);
        Frames(1);
    }

    /// <summary>
    /// The button is left as it was, so between a press and a release this is a drag.
    /// </summary>
    protected static void MouseMove(float x, float y)
    {
        InputFeed.SetMousePosition(new Vector2(x, y));
        Frames(1);
    }

    protected static void MouseUp(float x, float y)
    {
        InputFeed.SetMousePosition(new Vector2(x, y));
        InputFeed.SetMouseButton(0, false);
        Frames(1);
    }

    /// <summary>
    /// Press and release fall in separate frames; set within one frame, the release would overwrite
    /// the press before it was seen.
    /// </summary>
    protected static void Tap(float x, float y)
    {
        MouseDown(x, y);
        MouseUp(x, y);
    }

    /// <summary>
    /// The vertices are copied into a new list, so a test can keep them and compare them with a
    /// later build.
    /// </summary>
    protected static List<UiVertex> DrawnVertices()
    {
        var list = UiRenderer.BuildDrawList();
        return [.. list.Vertices];
    }
}
