using EngineMesh = Hatchline.Engine.Rendering.Mesh;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// Keeps one GPU copy per engine mesh, uploaded once per <see cref="EngineMesh.Version"/>, and frees the
/// copies of meshes that were not drawn for a while (destroyed renderers, replaced meshes).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 120;

    private readonly Dictionary<EngineMesh, GpuMesh> copies = new(ReferenceEqualityComparer.Instance);

    public GpuMesh Get(EngineMesh mesh, int frame)
    {
        if (copies.TryGetValue(mesh, out var copy))
        {
            if (copy.TopologyVersion != mesh.TopologyVersion)
            {
                copy.Dispose();
                copy = GpuMesh.Upload(mesh);
                copies[mesh] = copy;
            }
            else if (copy.Version != mesh.Version)
            {
                copy.Refresh(mesh);
            }
        }
        else
        {
            copy = GpuMesh.Upload(mesh);
            copies.Add(mesh, copy);
        }

        copy.LastUsedFrame = frame;
        return copy;
    }

    /// <summary>Frees the copies not drawn in the last couple of seconds.</summary>
    public void ReleaseUnused(int frame)
    {
        foreach (var (mesh, copy) in copies)
        {
            if (frame - copy.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                copy.Dispose();
                copies.Remove(mesh);
            }
        }
    }

    public void Dispose()
    {
        foreach (var copy in copies.Values)
        {
            copy.Dispose();
        }

        copies.Clear();
    }
}
