/*
 * Turns an engine mesh into raylib meshes that can be drawn and later updated. Upload runs the
 * constructor, which packs each sub-mesh through UploadPart and keeps in vertexMaps which engine
 * vertex went where. Refresh replays those maps to rewrite the vertex data, so it only suits a
 * mesh whose TopologyVersion still matches this copy. GpuMeshCache makes that choice by comparing
 * both versions, and disposes the copy when it has to be replaced.
 */
using System.Numerics;
using Hatchline.Engine.Platform;
using static Raylib_cs.Raylib;
using EngineMesh = Hatchline.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// The GPU copy of one engine mesh: one raylib mesh per sub-mesh, each holding only the vertices its
/// triangles use. Vertex-only changes rewrite the buffers in place; a topology change needs a new copy.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Raylib indexes vertices with 16 bits.</summary>
    private const int MaxPartVertices = ushort.MaxValue + 1;

    private readonly RlMesh[] parts;
    /// <summary>
    /// For each sub-mesh, the engine vertex index behind each part vertex; empty where nothing was
    /// uploaded.
    /// </summary>
    private readonly int[][] vertexMaps;

    private GpuMesh(EngineMesh mesh)
    {
        parts = new RlMesh[mesh.SubMeshCount];
        vertexMaps = new int[mesh.SubMeshCount][];
        Version = mesh.Version;
        TopologyVersion = mesh.TopologyVersion;
        var remap = new int[mesh.VertexCount];
        for (var s = 0; s < parts.Length; s++)
        {
            UploadPart(mesh, s, remap);
        }
    }

    public int Version { get; private set; }

    public int TopologyVersion { get; }

    public int LastUsedFrame { get; set; }

    public int PartCount => parts.Length;

    public static GpuMesh Upload(EngineMesh mesh) => new(mesh);

    /// <summary>True when the part has triangles on the GPU.</summary>
    public bool HasPart(int subMesh) => parts[subMesh].VaoId != 0;

    /// <summary>
    /// The mesh is all zeroes for a sub-mesh that was not uploaded, so check HasPart first.
    /// </summary>
    public ref readonly RlMesh Part(int subMesh) => ref parts[subMesh];

    /// <summary>Rewrites positions, normals and texture coordinates after a vertex-only change.</summary>
    public void Refresh(EngineMesh mesh)
    {
        for (var s = 0; s < parts.Length; s++)
        {
            ref var part = ref parts[s];
            if (part.VaoId == 0)
            {
                continue;
            }

            WriteVertices(mesh, vertexMaps[s], ref part);
            var count = part.VertexCount;
            // Buffers 0, 1 and 2 are raylib's slots for positions, texture coordinates and
            // normals. Sizes are in bytes: 100 vertices take 1200 for positions and 800 for
            // texture coordinates.
            UpdateMeshBuffer(part, 0, part.Vertices, count * 3 * sizeof(float), 0);
            UpdateMeshBuffer(part, 1, part.TexCoords, count * 2 * sizeof(float), 0);
            UpdateMeshBuffer(part, 2, part.Normals, count * 3 * sizeof(float), 0);
        }

        Version = mesh.Version;
    }

    public void Dispose()
    {
        for (var s = 0; s < parts.Length; s++)
        {
            if (parts[s].VaoId != 0)
            {
                UnloadMesh(parts[s]);
                // Zeroing the entry makes HasPart false and a second Dispose harmless, since the
                // buffers would otherwise be freed twice.
                parts[s] = default;
            }
        }
    }

    private static void WriteVertices(EngineMesh mesh, int[] map, ref RlMesh part)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var vertices = new Span<Vector3>(part.Vertices, map.Length);
        var partNormals = new Span<Vector3>(part.Normals, map.Length);
        var texCoords = new Span<Vector2>(part.TexCoords, map.Length);
        for (var i = 0; i < map.Length; i++)
        {
            var source = map[i];
            vertices[i] = positions[source];
            partNormals[i] = normals[source];
            texCoords[i] = uvs[source];
        }
    }

    private void UploadPart(EngineMesh mesh, int subMesh, int[] remap)
    {
        var indices = mesh.GetIndices(subMesh);
        if (indices.IsEmpty)
        {
            vertexMaps[subMesh] = [];
            return;
        }

        // The scratch array is shared by the sub-meshes, so the previous one's entries are wiped
        // first. Part vertices are numbered in order of first use: indices 7, 2, 9, 7 give the map
        // [7, 2, 9], and remap[9] is 2.
        Array.Fill(remap, -1);
        var map = new List<int>();
        foreach (var index in indices)
        {
            if (remap[index] < 0)
            {
                remap[index] = map.Count;
                map.Add(index);
            }
        }

        // A rejected sub-mesh keeps its zeroed entry in parts, so HasPart, Refresh and Dispose
        // treat it like an empty one.
        if (map.Count > MaxPartVertices)
        {
            Log.Error($"The mesh '{mesh.Name}' is not drawn: sub-mesh {subMesh} uses {map.Count} vertices, more than {MaxPartVertices}.");
            vertexMaps[subMesh] = [];
            return;
        }

        var part = new RlMesh(map.Count, indices.Length / 3);
        part.AllocVertices();
        part.AllocNormals();
        part.AllocTexCoords();
        part.AllocIndices();
        vertexMaps[subMesh] = [.. map];
        WriteVertices(mesh, vertexMaps[subMesh], ref part);

        // Our front faces wind clockwise; raylib culls by OpenGL's counter-clockwise rule, so each
        // triangle is turned round on the way.
        var target = new Span<ushort>(part.Indices, indices.Length);
        // Swapping the last two corners reverses the winding: with the map [7, 2, 9], triangle 7,
        // 2, 9 is stored as 0, 2, 1. The casts cannot overflow, as the highest part index is
        // 65535.
        for (var t = 0; t < indices.Length; t += 3)
        {
            target[t] = (ushort)remap[indices[t]];
            target[t + 1] = (ushort)remap[indices[t + 2]];
            target[t + 2] = (ushort)remap[indices[t + 1]];
        }

        // UploadMesh writes the GPU ids into the local struct, so it is stored only afterwards.
        // Its CPU arrays stay allocated for Refresh to write into, until UnloadMesh frees them.
        UploadMesh(&part, false);
        parts[subMesh] = part;
    }
}
