using System.Numerics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// Triangle geometry on the CPU: per-vertex positions, normals and texture coordinates, one index list
/// per sub-mesh (each drawn with the renderer's material of the same index) and optional blend shapes.
/// Front faces wind clockwise as seen from the front, in the engine's left-handed space. Every change
/// bumps <see cref="Version"/>, which tells the backend to upload the mesh again.
/// </summary>
public sealed class Mesh
{
    private readonly List<int[]> subMeshes = [];
    private readonly List<BlendShape> blendShapes = [];
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change of vertices, indices or blend shapes.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when the vertex count or an index list changes, so that vertex-only changes can update buffers in place.</summary>
    public int TopologyVersion { get; private set; }

    public int VertexCount => positions.Length;

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    public int SubMeshCount => subMeshes.Count;

    public int BlendShapeCount => blendShapes.Count;

    /// <summary>The box around the positions, as last set.</summary>
    public Bounds Bounds { get; private set; }

    public ReadOnlySpan<int> GetIndices(int subMesh) => subMeshes[subMesh];

    public BlendShape GetBlendShape(int index) => blendShapes[index];

    /// <summary>The index of the blend shape with this name, or -1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (var i = 0; i < blendShapes.Count; i++)
        {
            if (blendShapes[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Replaces every vertex. Index lists and blend shapes must still fit the new count.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> newPositions, ReadOnlySpan<Vector3> newNormals, ReadOnlySpan<Vector2> newUvs)
    {
        if (newNormals.Length != newPositions.Length || newUvs.Length != newPositions.Length)
        {
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.", nameof(newNormals));
        }

        var countChanged = newPositions.Length != positions.Length;
        if (countChanged && blendShapes.Count > 0)
        {
            throw new InvalidOperationException($"The mesh '{Name}' has blend shapes for {positions.Length} vertices; clear them before changing the vertex count.");
        }

        if (countChanged)
        {
            foreach (var indices in subMeshes)
            {
                CheckIndices(indices, newPositions.Length);
            }

            positions = new Vector3[newPositions.Length];
            normals = new Vector3[newPositions.Length];
            uvs = new Vector2[newPositions.Length];
            TopologyVersion++;
        }

        newPositions.CopyTo(positions);
        newNormals.CopyTo(normals);
        newUvs.CopyTo(uvs);
        Bounds = Bounds.Around(positions);
        Version++;
    }

    /// <summary>Sets the triangle list of a sub-mesh; the index one past the last adds a sub-mesh.</summary>
    public void SetIndices(int subMesh, ReadOnlySpan<int> triangles)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(subMesh, subMeshes.Count);
        var copy = triangles.ToArray();
        CheckIndices(copy, positions.Length);
        if (subMesh == subMeshes.Count)
        {
            subMeshes.Add(copy);
        }
        else
        {
            subMeshes[subMesh] = copy;
        }

        TopologyVersion++;
        Version++;
    }

    /// <summary>Adds a shape target; normal offsets may be left out when the shape barely bends the surface.</summary>
    public int AddBlendShape(string name, ReadOnlySpan<Vector3> positionDeltas, ReadOnlySpan<Vector3> normalDeltas = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (positionDeltas.Length != positions.Length || (!normalDeltas.IsEmpty && normalDeltas.Length != positions.Length))
        {
            throw new ArgumentException($"A blend shape of the mesh '{Name}' needs one offset per vertex ({positions.Length}).", nameof(positionDeltas));
        }

        if (GetBlendShapeIndex(name) >= 0)
        {
            throw new ArgumentException($"The mesh '{Name}' already has a blend shape '{name}'.", nameof(name));
        }

        var normalCopy = normalDeltas.IsEmpty ? new Vector3[positions.Length] : normalDeltas.ToArray();
        blendShapes.Add(new BlendShape(name, positionDeltas.ToArray(), normalCopy));
        Version++;
        return blendShapes.Count - 1;
    }

    public void ClearBlendShapes()
    {
        blendShapes.Clear();
        Version++;
    }

    /// <summary>Removes every vertex, sub-mesh and blend shape.</summary>
    public void Clear()
    {
        subMeshes.Clear();
        blendShapes.Clear();
        positions = [];
        normals = [];
        uvs = [];
        Bounds = default;
        TopologyVersion++;
        Version++;
    }

    /// <summary>Overwrites positions and normals in place, keeping the topology; used for CPU deformation.</summary>
    internal void WriteVertices(ReadOnlySpan<Vector3> newPositions, ReadOnlySpan<Vector3> newNormals)
    {
        newPositions.CopyTo(positions);
        newNormals.CopyTo(normals);
        Bounds = Bounds.Around(positions);
        Version++;
    }

    private void CheckIndices(int[] indices, int vertexCount)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"The mesh '{Name}' takes whole triangles: {indices.Length} indices is not a multiple of 3.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertexCount)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"The mesh '{Name}' has {vertexCount} vertices.");
            }
        }
    }
}
