using System.Numerics;
using Hatchline.Engine.Raylib.Text;
using Hatchline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// The interface pass: the frame's draw list over the 3D scene, in order, in the game viewport's pixels.
/// The list counts y up from the bottom; raylib's 2D drawing counts it down from the top, so every y is
/// turned over on the way (which mirrors the triangles, so nothing is culled here).
/// </summary>
internal sealed unsafe class InterfaceRenderer : IDisposable
{
    private const int Quads = 0x0007;

    private readonly GpuSpriteCache sprites = new();
    private readonly FontLibrary fonts;

    public InterfaceRenderer(FontLibrary fonts) => this.fonts = fonts;

    public void Draw(GameViewport viewport, int frame)
    {
        var list = UiRenderer.BuildDrawList();
        if (list.Commands.IsEmpty)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, viewport.Width, viewport.Height, 0, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        float height = viewport.Height;
        var vertices = list.Vertices;
        var runs = list.TextRuns;
        foreach (var command in list.Commands)
        {
            if (command.Kind == UiDrawKind.Triangles)
            {
                DrawTriangles(vertices.Slice(command.First, command.Count), command.Sprite ?? Sprite.White, height, frame);
            }
            else
            {
                DrawText(runs.Slice(command.First, command.Count), height);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void ReleaseUnused(int frame) => sprites.ReleaseUnused(frame);

    public void Dispose() => sprites.Dispose();

    private void DrawTriangles(ReadOnlySpan<UiVertex> vertices, Sprite sprite, float height, int frame)
    {
        // Raylib's batch keeps a texture per run of one drawing mode and draws its text as quads; giving
        // each triangle as a quad with its last corner twice keeps one mode, so textures never get lost
        // at a change of mode.
        var texture = sprites.Get(sprite, frame);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Quads);
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            Corner(vertices[i], height);
            Corner(vertices[i + 1], height);
            Corner(vertices[i + 2], height);
            Corner(vertices[i + 2], height);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in UiVertex vertex, float height)
    {
        var color = vertex.Color.ToRaylib();
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, height - vertex.Position.Y);
    }

    private void DrawText(ReadOnlySpan<TextRun> runs, float height)
    {
        foreach (ref readonly var run in runs)
        {
            if (run.Length == 0)
            {
                continue;
            }

            var face = fonts.Face(run.FontSize, run.Bold);
            var position = new Vector2(run.Position.X, height - run.Position.Y);
            fixed (byte* text = run.Utf8)
            {
                // The run turns counter-clockwise as seen; raylib turns clockwise in its y-down space.
                DrawTextPro(face.Font, (sbyte*)text, position, Vector2.Zero, -run.Rotation, run.FontSize, run.Spacing, run.Color.ToRaylib());
            }
        }
    }
}
