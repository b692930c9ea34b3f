using System.Numerics;
using Hatchline.Engine.Rendering;

namespace Hatchline.Game;

/// <summary>
/// Every marker cube of one level in one mesh, so the whole track is a single draw. A cube shrinks about its
/// own centre by rewriting its vertices in place; the mesh keeps its vertex count, so the backend updates the
/// buffer without a new upload. Left cubes come first, then the right ones, in row order.
/// </summary>
public sealed class MarkerCubeMesh
{
    private readonly Vector3[] rest;
    private readonly Vector3[] current;
    private readonly Vector3[] centres;
    private readonly int verticesPerCube;

    public MarkerCubeMesh(IReadOnlyList<Vector3> leftCubes, IReadOnlyList<Vector3> rightCubes, float size)
    {
        var cube = MeshFactory.Box(new Vector3(size));
        LeftCount = leftCubes.Count;
        centres = [.. leftCubes, .. rightCubes];
        var parts = new (Mesh, Matrix4x4)[centres.Length];
        for (var i = 0; i < centres.Length; i++)
        {
            parts[i] = (cube, Matrix4x4.CreateTranslation(centres[i]));
        }

        Mesh = MeshFactory.Merge("Marker cubes", parts);
        verticesPerCube = cube.VertexCount;
        rest = Mesh.Positions.ToArray();
        current = (Vector3[])rest.Clone();
    }

    public Mesh Mesh { get; }

    public int LeftCount { get; }

    public int CubeCount => centres.Length;

    /// <summary>Sets one cube's size as a share of its full size (0 hides it); <see cref="Apply"/> hands the change to the mesh.</summary>
    public void SetScale(int cube, float scale)
    {
        var centre = centres[cube];
        var first = cube * verticesPerCube;
        for (var v = first; v < first + verticesPerCube; v++)
        {
            current[v] = centre + ((rest[v] - centre) * scale);
        }
    }

    /// <summary>Every cube back to its full size, as a fresh copy of the level starts.</summary>
    public void Restore()
    {
        rest.CopyTo(current, 0);
        Apply();
    }

    public void Apply() => Mesh.SetVertices(current, Mesh.Normals, Mesh.Uvs);
}
