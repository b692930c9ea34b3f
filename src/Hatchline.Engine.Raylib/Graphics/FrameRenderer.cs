/*
 * Paints one frame in layers inside the game's viewport. Render takes the viewport the window
 * worked out in its last BeginFrame, clears, lets the scene renderer draw through the picked
 * camera and the interface renderer draw on top, then hands raylib its state back. The texture
 * cache is shared with the scene renderer. The font library passed in belongs to this renderer
 * from construction on, so Dispose frees it along with the rest.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Raylib.Text;
using Hatchline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// Draws each frame into the window's game viewport: the bars, the main camera's clear colour and 3D
/// pass, then the interface's draw list. Raylib's own matrices and viewport are put back afterwards.
/// </summary>
internal sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    private const int ReleaseEveryFrames = 60;

    private static readonly Raylib_cs.Color BarColor = new(12, 12, 14, 255);

    private readonly DesktopWindow window;
    private readonly bool drawDebugLines;
    private readonly GpuTextureCache textures = new();
    private readonly SceneRenderer scene;
    private readonly InterfaceRenderer ui;

    public FrameRenderer(DesktopWindow window, bool drawDebugLines, FontLibrary fonts)
    {
        this.window = window;
        this.drawDebugLines = drawDebugLines;
        scene = new SceneRenderer(textures);
        Fonts = fonts;
        fonts.Open();
        ui = new InterfaceRenderer(Fonts);
    }

    public bool IsReady => scene.IsReady;

    /// <summary>The fonts the interface is drawn with, for measuring text the same way.</summary>
    public FontLibrary Fonts { get; }

    public void Render()
    {
        var frame = Time.FrameCount;
        var viewport = window.Viewport;
        var camera = PickCamera();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();

        ClearBackground(BarColor);
        BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        ClearBackground(camera is null ? BarColor : camera.ClearColor.ToRaylib());
        EndScissorMode();

        // OpenGL measures a viewport from the window's bottom edge, while GameViewport counts down
        // from the top. A 540×1201 window gives Y 120 and height 960, so bottom is 1201 − 1080 =
        // 121.
        var bottom = window.Height - (viewport.Y + viewport.Height);
        if (camera is not null)
        {
            var rect = camera.PixelRect;
            Rlgl.Viewport(viewport.X + (int)rect.X, bottom + (int)rect.Y, (int)rect.Width, (int)rect.Height);
            scene.Draw(camera, frame, drawDebugLines);
        }

        Rlgl.Viewport(viewport.X, bottom, viewport.Width, viewport.Height);
        ui.Draw(viewport, frame);

        // Raylib queues draws in a batch, so whatever is still waiting must go out before the
        // viewport and matrices change under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);

        // The texture cache frees what went unused for more than 120 frames; with a check every
        // 60, that happens 121 to 180 frames after the last use.
        if (frame % ReleaseEveryFrames == 0)
        {
            scene.ReleaseUnused(frame);
            textures.ReleaseUnused(frame);
            ui.ReleaseUnused(frame);
        }
    }

    public void Dispose()
    {
        ui.Dispose();
        Fonts.Dispose();
        scene.Dispose();
        textures.Dispose();
    }

    /// <summary>The main camera, else the enabled camera that draws first, else none.</summary>
    private static Camera? PickCamera()
    {
        var main = Camera.Main;
        if (main is not null)
        {
            return main;
        }

        Camera? first = null;
        var cameras = Camera.AllCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            // The comparison is strict, so among cameras of equal depth the earliest in the list
            // wins.
            if (first is null || cameras[i].Depth < first.Depth)
            {
                first = cameras[i];
            }
        }

        return first;
    }
}
