using System.Numerics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// Simple shapes centred on the origin, +Y up, with outward normals, texture coordinates and clockwise
/// front faces in the engine's left-handed space. Round shapes are upright along Y.
/// </summary>
public static class MeshFactory
{
    private static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY),
    ];

    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A box with one 0–1 texture square on each face, upright as the face is seen from outside.</summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var half = size * 0.5f;
        foreach (var (normal, up) in BoxFaces)
        {
            // Seen from outside the face looks along -normal; in a left-handed space its right is up × forward.
            var right = Vector3.Cross(up, -normal);
            var centre = normal * half;
            var r = right * half;
            var u = up * half;
            var topLeft = builder.AddVertex(centre - r + u, normal, new Vector2(0f, 1f));
            var topRight = builder.AddVertex(centre + r + u, normal, new Vector2(1f, 1f));
            var bottomRight = builder.AddVertex(centre + r - u, normal, new Vector2(1f, 0f));
            var bottomLeft = builder.AddVertex(centre - r - u, normal, new Vector2(0f, 0f));
            builder.AddQuad(topLeft, topRight, bottomRight, bottomLeft);
        }

        return builder.Build("Box");
    }

    /// <summary>
    /// A flat rectangle in the XZ plane facing +Y. Texture u runs along +X and v against +Z, so texture
    /// row 0 lies along the far +Z edge and a picture on it reads upright from a camera looking along +Z.
    /// </summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int segmentsX = 1, int segmentsZ = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segmentsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(segmentsZ, 1);
        var builder = new MeshBuilder();
        for (var j = 0; j <= segmentsZ; j++)
        {
            for (var i = 0; i <= segmentsX; i++)
            {
                var u = (float)i / segmentsX;
                var along = (float)j / segmentsZ;

                builder.AddVertex(new Vector3((u - 0.5f) * width, 0f, (along - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - along));
            }
        }

        var stride = segmentsX + 1;
        for (var j = 0; j < segmentsZ; j++)
        {
            for (var i = 0; i < segmentsX; i++)
            {
                var bottomLeft = (j * stride) + i;
                var topLeft = bottomLeft + stride;
                builder.AddQuad(topLeft, topLeft + 1, bottomLeft + 1, bottomLeft);
            }
        }

        return builder.Build("Plane");
    }

    /// <summary>A smooth round cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new MeshBuilder();
        AddSmoothSide(builder, radius, height, segments);
        AddCap(builder, radius, height * 0.5f, segments, top: true);
        AddCap(builder, radius, -height * 0.5f, segments, top: false);
        return builder.Build("Cylinder");
    }

    /// <summary>A six-sided prism with flat sides (a pencil's body), a corner pointing along +X.</summary>
    public static Mesh HexagonalPrism(float radius = 0.5f, float height = 1f)
    {
        const int Sides = 6;
        var builder = new MeshBuilder();
        var halfHeight = height * 0.5f;
        for (var k = 0; k < Sides; k++)
        {
            var a = Corner(k, Sides) * radius;
            var b = Corner(k + 1, Sides) * radius;
            var normal = Vector3.Normalize(Corner(k, Sides) + Corner(k + 1, Sides));
            var u0 = (float)k / Sides;
            var u1 = (float)(k + 1) / Sides;
            var topLeft = builder.AddVertex(a + (Vector3.UnitY * halfHeight), normal, new Vector2(u0, 1f));
            var topRight = builder.AddVertex(b + (Vector3.UnitY * halfHeight), normal, new Vector2(u1, 1f));
            var bottomRight = builder.AddVertex(b - (Vector3.UnitY * halfHeight), normal, new Vector2(u1, 0f));
            var bottomLeft = builder.AddVertex(a - (Vector3.UnitY * halfHeight), normal, new Vector2(u0, 0f));
            builder.AddQuad(topLeft, topRight, bottomRight, bottomLeft);
        }

        AddCap(builder, radius, halfHeight, Sides, top: true);
        AddCap(builder, radius, -halfHeight, Sides, top: false);
        return builder.Build("HexagonalPrism");
    }

    /// <summary>A cone standing on its base, tip up along +Y, with a smooth side.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new MeshBuilder();
        var halfHeight = height * 0.5f;
        var apex = Vector3.UnitY * halfHeight;
        for (var k = 0; k < segments; k++)
        {
            // The tip gets one vertex per segment, with the normal of the segment's middle, so shading stays smooth.
            var tip = builder.AddVertex(apex, SlantNormal(k + 0.5f, segments, radius, height), new Vector2((k + 0.5f) / segments, 1f));
            var left = builder.AddVertex(
                (Corner(k, segments) * radius) - apex,
                SlantNormal(k, segments, radius, height),
                new Vector2((float)k / segments, 0f));
            var right = builder.AddVertex(
                (Corner(k + 1, segments) * radius) - apex,
                SlantNormal(k + 1, segments, radius, height),
                new Vector2((float)(k + 1) / segments, 0f));
            builder.AddTriangle(tip, right, left);
        }

        AddCap(builder, radius, -halfHeight, segments, top: false);
        return builder.Build("Cone");
    }

    /// <summary>A sphere of rings and meridians; texture u runs round the equator, v from the bottom pole to the top.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var builder = new MeshBuilder();
        for (var i = 0; i <= rings; i++)
        {
            var latitude = (MathF.PI * i / rings) - (MathF.PI * 0.5f);
            var (sinLat, cosLat) = MathF.SinCos(latitude);
            for (var k = 0; k <= segments; k++)
            {
                var around = Corner(k, segments);
                var normal = new Vector3(around.X * cosLat, sinLat, around.Z * cosLat);
                builder.AddVertex(normal * radius, normal, new Vector2((float)k / segments, (float)i / rings));
            }
        }

        var stride = segments + 1;
        for (var i = 0; i < rings; i++)
        {
            for (var k = 0; k < segments; k++)
            {
                var bottomLeft = (i * stride) + k;
                var topLeft = bottomLeft + stride;
                // The triangles that would shrink to a point at a pole are left out.
                if (i != rings - 1)
                {
                    builder.AddTriangle(topLeft, topLeft + 1, bottomLeft + 1);
                }

                if (i != 0)
                {
                    builder.AddTriangle(topLeft, bottomLeft + 1, bottomLeft);
                }
            }
        }

        return builder.Build("Sphere");
    }

    /// <summary>
    /// Joins meshes into one, each placed by its transform; every sub-mesh of every part becomes a sub-mesh
    /// of the result, in order, so each part can have its own material (a pencil's body, wood and lead).
    /// Blend shapes are not carried over: add them to the result.
    /// </summary>
    public static Mesh Combine(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts) => Combine(name, parts, oneSubMesh: false);

    /// <summary>
    /// Joins meshes of one material into a single sub-mesh, each placed by its transform: many small static
    /// shapes then cost one draw instead of one each.
    /// </summary>
    public static Mesh Merge(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts) => Combine(name, parts, oneSubMesh: true);

    private static Mesh Combine(string name, ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts, bool oneSubMesh)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var subMeshes = new List<int[]>();
        foreach (var (part, transform) in parts)
        {
            var offset = positions.Count;
            Matrix4x4.Invert(transform, out var inverse);
            var normalTransform = Matrix4x4.Transpose(inverse);

            // A mirroring transform turns the triangles inside out unless their winding is turned too.
            var mirrored = transform.GetDeterminant() < 0f;
            for (var v = 0; v < part.VertexCount; v++)
            {
                positions.Add(Vector3.Transform(part.Positions[v], transform));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(part.Normals[v], normalTransform)));
                uvs.Add(part.Uvs[v]);
            }

            for (var s = 0; s < part.SubMeshCount; s++)
            {
                var indices = part.GetIndices(s).ToArray();
                for (var i = 0; i < indices.Length; i++)
                {
                    indices[i] += offset;
                }

                if (mirrored)
                {
                    for (var t = 0; t < indices.Length; t += 3)
                    {
                        (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
                    }
                }

                subMeshes.Add(indices);
            }
        }

        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray(), normals.ToArray(), uvs.ToArray());
        if (oneSubMesh)
        {
            mesh.SetIndices(0, subMeshes.SelectMany(indices => indices).ToArray());
            return mesh;
        }

        for (var s = 0; s < subMeshes.Count; s++)
        {
            mesh.SetIndices(s, subMeshes[s]);
        }

        return mesh;
    }

    /// <summary>The unit direction in the XZ plane of corner <paramref name="k"/> of <paramref name="count"/>; angles grow from +X towards +Z.</summary>
    private static Vector3 Corner(float k, int count)
    {
        var (sin, cos) = MathF.SinCos(2f * MathF.PI * k / count);
        return new Vector3(cos, 0f, sin);
    }

    private static Vector3 SlantNormal(float k, int count, float radius, float height)
    {
        var around = Corner(k, count);
        return Vector3.Normalize((around * height) + (Vector3.UnitY * radius));
    }

    private static void AddSmoothSide(MeshBuilder builder, float radius, float height, int segments)
    {
        var halfHeight = height * 0.5f;
        var first = -1;
        for (var k = 0; k <= segments; k++)
        {
            // Seen from outside, angles grow to the right, so u grows to the right too.
            var normal = Corner(k, segments);
            var u = (float)k / segments;
            var top = builder.AddVertex((normal * radius) + (Vector3.UnitY * halfHeight), normal, new Vector2(u, 1f));
            builder.AddVertex((normal * radius) - (Vector3.UnitY * halfHeight), normal, new Vector2(u, 0f));
            if (first < 0)
            {
                first = top;
            }
        }

        for (var k = 0; k < segments; k++)
        {
            var top = first + (2 * k);
            builder.AddQuad(top, top + 2, top + 3, top + 1);
        }
    }

    private static void AddCap(MeshBuilder builder, float radius, float y, int segments, bool top)
    {
        var normal = top ? Vector3.UnitY : -Vector3.UnitY;
        var centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var ring = centre + 1;
        for (var k = 0; k < segments; k++)
        {
            var around = Corner(k, segments);
            builder.AddVertex((around * radius) + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + (0.5f * around.X), 0.5f + (0.5f * around.Z)));
        }

        for (var k = 0; k < segments; k++)
        {
            var a = ring + k;
            var b = ring + ((k + 1) % segments);
            // From above, angles grow counter-clockwise; from below, clockwise.
            if (top)
            {
                builder.AddTriangle(centre, b, a);
            }
            else
            {
                builder.AddTriangle(centre, a, b);
            }
        }
    }
}
