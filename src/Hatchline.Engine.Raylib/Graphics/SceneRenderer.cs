/*
 * Draws the render queue through a camera, using one raylib material whose albedo slot is
 * rewritten before each mesh part. Draw sets matrices and lighting, splits the visible renderers
 * into two lists and hands them to DrawRenderer, which gets GPU buffers from the mesh cache and
 * has ApplyMaterial fill the shared material and the shader's switches. The lists are scratch
 * space, emptied again within Draw so that they do not keep renderers alive between frames. The
 * mesh cache and the shader are owned and disposed here; the texture cache is only borrowed.
 */
using System.Numerics;
using Hatchline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Hatchline.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// The 3D pass: every queued renderer through one camera, opaque surfaces first, then see-through ones;
/// then the debug lines. Our matrices already produce OpenGL clip space (depth -1 at the near plane, +1
/// at the far one), so they are handed to raylib transposed and nothing else changes hands.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly EngineMaterial DefaultMaterial = new();

    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures;
    private readonly LitShader shader = new();
    private static readonly Comparison<(float Depth, Renderer Renderer)> NearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly List<Renderer> seeThrough = [];
    private readonly List<(float Depth, Renderer Renderer)> opaque = [];
    private readonly Texture2D whiteTexture;
    private RlMaterial material;

    public SceneRenderer(GpuTextureCache textures)
    {
        this.textures = textures;
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        // Wraps raylib's own default white texture, so there is always something valid to bind for
        // an untextured material. Raylib owns it, which is why Dispose leaves it alone.
        whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public bool IsReady => shader.IsValid;

    public void Draw(Camera camera, int frame, bool drawDebugLines)
    {
        // Raylib batches its immediate-mode drawing, so anything still queued must go out before
        // the matrices change, or it would be drawn with this camera's.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(camera.ProjectionMatrix.ToRaylib());
        Rlgl.SetMatrixModelView(camera.ViewMatrix.ToRaylib());
        Rlgl.EnableDepthTest();

        ApplyLighting(camera);
        var mask = camera.CullingMask;
        var renderers = RenderQueue.Renderers;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        seeThrough.Clear();
        opaque.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // Each layer is one bit of the mask: layer 3 tests 1 << 3 = 8, so a mask of 9 draws
            // layers 0 and 3 only.
            if ((mask & (1 << renderer.SceneObject.Layer)) == 0)
            {
                continue;
            }

            if (IsSeeThrough(renderer))
            {
                seeThrough.Add(renderer);
            }
            else
            {
                // The depth is the distance along the view direction to the object's origin, not
                // the straight-line distance: an offset of (3, 0, 10) with forward (0, 0, 1) gives
                // 10. It only sets the drawing order; the depth test still decides what is
                // visible.
                opaque.Add((Vector3.Dot(renderer.Transform.Position - eye, forward), renderer));
            }
        }

        // Nearest first, so the depth test turns away what lies behind before it is shaded: a software
        // renderer then shades the desk only where the paper does not cover it.
        opaque.Sort(NearestFirst);
        foreach (var (_, renderer) in opaque)
        {
            DrawRenderer(renderer, frame);
        }

        opaque.Clear();

        if (seeThrough.Count > 0)
        {
            // See-through surfaces are still tested against the opaque depth but write none, so
            // they do not hide one another; they are drawn in queue order. The mask must be
            // enabled again afterwards, because without it neither later opaque drawing nor a
            // depth clear would change the depth buffer.
            Rlgl.DisableDepthMask();
            foreach (var renderer in seeThrough)
            {
                DrawRenderer(renderer, frame);
            }

            Rlgl.EnableDepthMask();
        }

        seeThrough.Clear();
        if (drawDebugLines)
        {
            DrawDebugLines();
        }

        // The debug lines are only batched until now, so they must be flushed while the camera's
        // matrices and the depth test are still in force.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    public void ReleaseUnused(int frame) => meshes.ReleaseUnused(frame);

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();

        // Unloading the material would also unload whatever texture it last pointed at, which the caches own.
        MemFree(material.Maps);
    }

    /// <summary>
    /// One see-through material moves the whole renderer into the later pass, opaque parts
    /// included. Only the material's colour alpha and its SeeThrough flag count, not the texture's
    /// alpha. An empty material list counts as opaque.
    /// </summary>
    private static bool IsSeeThrough(Renderer renderer)
    {
        var materials = renderer.Materials;
        for (var m = 0; m < materials.Count; m++)
        {
            if (materials[m].Color.A < 1f || materials[m].SeeThrough)
            {
                return true;
            }
        }

        return false;
    }

    private static void DrawDebugLines()
    {
        var lines = DebugDraw.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            DrawLine3D(line.From, line.To, line.Color.ToRaylib());
        }
    }

    private void ApplyLighting(Camera camera)
    {
        var light = RenderQueue.MainLight;
        Vector3 direction;
        Vector3 color;
        if (light is null)
        {
            direction = DefaultLightDirection;
            color = new Vector3(0.62f);
        }
        else
        {
            direction = Vector3.Normalize(light.Direction);
            // Intensity scales the colour without a clamp, so components may exceed 1. With no
            // light in the queue, the branch above supplies a fixed slanting grey light instead.
            color = light.Color.ToVector3() * light.Intensity;
        }

        shader.SetLighting(direction, color, RenderSettings.AmbientColor.ToVector3(), camera.Transform.Position);
    }

    private void DrawRenderer(Renderer renderer, int frame)
    {
        var mesh = renderer.RenderMesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            return;
        }

        var gpu = meshes.Get(mesh, frame);
        var world = renderer.Transform.LocalToWorldMatrix;

        // A mirroring scale turns every triangle round, so the other side must be culled.
        var mirrored = world.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(CullFront);
        }

        // Only the object's own transform is passed on; DrawMesh combines it with the view and
        // projection matrices that Draw has set in rlgl.
        var model = world.ToRaylib();
        var materials = renderer.Materials;
        for (var s = 0; s < gpu.PartCount; s++)
        {
            if (!gpu.HasPart(s))
            {
                continue;
            }

            // Part s uses material s, and parts beyond the list fall back to the default: a mesh
            // of three parts with one material draws parts 1 and 2 with DefaultMaterial.
            ApplyMaterial(s < materials.Count ? materials[s] : DefaultMaterial, frame);
            DrawMesh(gpu.Part(s), material, model);
        }

        if (mirrored)
        {
            // The cull face is global state, so it must go back before the next renderer, which
            // changes it only when mirrored itself.
            Rlgl.SetCullFace(CullBack);
        }
    }

    private void ApplyMaterial(EngineMaterial source, int frame)
    {
        // Maps points to native memory, so writing through this reference changes what the next
        // DrawMesh reads, even though the material struct is passed by value.
        ref var map = ref material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = source.Color.ToRaylib();
        map.Texture = source.MainTexture is { } texture ? textures.Get(texture, frame) : whiteTexture;
        shader.SetUnlit(source.Unlit);
        shader.SetTextured(source.MainTexture is not null);
    }
}
