/*
 * Builds a canvas of 25 rows by 20 columns and times a full engine step followed by building the
 * draw list. Setup presses the mouse button once and never lifts it, so each call of Frame, which
 * moves the pointer, continues the same press. Frame also serves as the warm-up, and its counter
 * runs on from there into the measured calls. The Mode parameter repeats the run with the canvas
 * drawn through a tilted camera.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;

namespace Hatchline.Bench;

/// <summary>
/// One frame of a busy interface: 500 graphics laid out, the held pointer raycast and dragged across
/// them, and the draw list built. Steady frames must not allocate.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private const int Rows = 25;
    private const int Columns = 20;

    private int frame;

    [Params(CanvasRenderMode.ScreenSpaceOverlay, CanvasRenderMode.ScreenSpaceCamera)]
    public CanvasRenderMode Mode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    [GlobalSetup]
    public void Setup()
    {
        EngineWorld.Begin();
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        if (Mode == CanvasRenderMode.ScreenSpaceCamera)
        {
            var camera = new SceneObject("interface camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 3f, -10f);
            camera.Transform.Rotation = MathUtil.Euler(12f, 5f, 0f);
            canvas.RenderMode = Mode;
            canvas.WorldCamera = camera;
        }

        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (var row = 0; row < Rows; row++)
        {
            var panel = new SceneObject("row", canvas.Transform).AddComponent<LayoutRect>();
            // Each row takes an equal slice of the canvas height through its anchors: row 5 spans
            // 5/25 = 0.2 to 6/25 = 0.24. The cells below divide the width in the same way.
            panel.SetAnchors(new Vector2(0f, row / (float)Rows), new Vector2(1f, (row + 1) / (float)Rows));
            panel.SizeDelta = Vector2.Zero;
            panel.AnchoredPosition = Vector2.Zero;
            for (var column = 0; column < Columns; column++)
            {
                var cell = new SceneObject("cell", panel.Transform);
                var rect = cell.AddComponent<LayoutRect>();
                rect.SetAnchors(new Vector2(column / (float)Columns, 0f), new Vector2((column + 1) / (float)Columns, 1f));
                rect.SizeDelta = new Vector2(-4f);
                rect.AnchoredPosition = Vector2.Zero;
                // The remainder picks the kind of cell. Of 20 columns, four hold labels, four hold
                // filled images with buttons and twelve hold plain images, which makes 100, 100
                // and 300 over the 25 rows.
                if (column % 5 == 0)
                {
                    var label = cell.AddComponent<Label>();
                    label.Text = "Level 12";
                    label.FontSize = 20f;
                }
                else if (column % 5 == 1)
                {
                    var image = cell.AddComponent<Image>();
                    image.Type = ImageType.Filled;
                    image.FillAmount = 0.7f;
                    cell.AddComponent<Button>();
                }
                else
                {
                    cell.AddComponent<Image>();
                }
            }
        }

        InputFeed.SetMousePosition(new Vector2(100f, 100f));
        InputFeed.SetMouseButton(0, true);
        // Three frames run before measuring, so the first layout and the press itself are not part
        // of the result.
        for (var i = 0; i < 3; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineWorld.Current.Leave();

    [Benchmark]
    public int Frame()
    {
        frame++;
        // The pointer moves one unit on both axes each frame, with x wrapping after 800 frames and
        // y after 1,600. At frame 800 it is at (100, 900), so the second half of the cycle follows
        // a different diagonal.
        InputFeed.SetMousePosition(new Vector2(100f + (frame % 800), 100f + (frame % 1600)));
        EngineLoop.Step(1f / 60f);
        return UiRenderer.BuildDrawList().Vertices.Length;
    }
}
