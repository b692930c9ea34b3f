/*
 * Checks that the shapes from MeshFactory have the right size, normals, texture coordinates and
 * winding, and that Mesh guards its indices and versions. Make builds each shape by name with the
 * dimensions the Shapes data expects, so the two must be changed together.
 * AssertFrontFacesFollowNormals holds the winding rule and serves both the single shapes and the
 * combined mesh.
 */
using System.Numerics;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Tests.Rendering;

public sealed class RenderersMeshFactoryTests
{
    /// <summary>
    /// Sizes are full extents, so a radius of 0.5 gives a width of 1. The hexagon is 1 wide across
    /// its corners but only 2 * sin(60°) * 0.5, about 0.87, across its flat sides.
    /// </summary>
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "box", new Vector3(2f, 1f, 3f) },
        { "plane", new Vector3(4f, 0f, 2f) },
        { "cylinder", new Vector3(1f, 2f, 1f) },
        { "cone", new Vector3(1f, 1.5f, 1f) },
        { "sphere", new Vector3(1f, 1f, 1f) },
        { "hexagon", new Vector3(1f, 3f, 2f * MathF.Sin(MathF.PI / 3f) * 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesAreCentredWithTheirSize(string shape, Vector3 size)
    {
        var mesh = Make(shape);

        AssertNear(Vector3.Zero, mesh.Bounds.Center);
        AssertNear(size, mesh.Bounds.Size);
    }

    public static TheoryData<string> ShapeNames => ["box", "plane", "cylinder", "cone", "sphere", "hexagon"];

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void NormalsAreUnitAndPointOutwards(string shape)
    {
        var mesh = Make(shape);

        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var normal = mesh.Normals[v];
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
            // The shapes are convex and centred on the origin, so an outward normal never points
            // against its vertex position. On the plane the product is 0, and the small negative
            // limit leaves room for rounding.
            Assert.True(Vector3.Dot(normal, mesh.Positions[v]) >= -1e-5f, $"{shape}: vertex {v} faces inwards");
            Assert.InRange(mesh.Uvs[v].X, 0f, 1f);
            Assert.InRange(mesh.Uvs[v].Y, 0f, 1f);
        }
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void TrianglesWindClockwiseSeenFromTheirNormalSide(string shape) => AssertFrontFacesFollowNormals(Make(shape), shape);

    [Fact]
    public void PlaneTextureRowZeroLiesAlongTheFarEdge()
    {
        var mesh = MeshFactory.Plane(2f, 2f);

        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var position = mesh.Positions[v];
            Assert.Equal((position.X / 2f) + 0.5f, mesh.Uvs[v].X, 5);
            // V runs against Z: z = 1 gives 0 and z = -1 gives 1, so the first texture row lies at
            // the far edge.
            Assert.Equal(0.5f - (position.Z / 2f), mesh.Uvs[v].Y, 5);
            Assert.Equal(Vector3.UnitY, mesh.Normals[v]);
        }
    }

    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 4 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void MeshRefusesIndicesThatAreNotWholeTrianglesOfItsVertices(int[] indices)
    {
        var mesh = MeshFactory.Plane();
        var version = mesh.Version;

        Assert.ThrowsAny<ArgumentException>(() => mesh.SetIndices(0, indices));
        // An unchanged version shows that the indices are checked before the mesh is touched. The
        // cases are an incomplete triangle, an index one past the plane's four vertices, and a
        // negative index.
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void VertexOnlyChangesKeepTheTopology()
    {
        var mesh = MeshFactory.Plane();
        var topology = mesh.TopologyVersion;
        var version = mesh.Version;

        // The values are the same as before, yet Version must move: it counts calls that set data,
        // not differences in it. TopologyVersion follows index changes only.
        mesh.SetVertices(mesh.Positions.ToArray(), mesh.Normals.ToArray(), mesh.Uvs.ToArray());
        Assert.Equal(topology, mesh.TopologyVersion);
        Assert.NotEqual(version, mesh.Version);

        // Index 1 is one past the existing sub-mesh, so this call adds a second one.
        mesh.SetIndices(1, [0, 1, 2]);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.NotEqual(topology, mesh.TopologyVersion);
    }

    [Fact]
    public void CombinedPartsKeepTheirOwnSubMeshesAndPlacement()
    {
        var body = MeshFactory.HexagonalPrism(0.5f, 2f);
        var tip = MeshFactory.Cone(0.5f, 1f);

        // The cone spans -0.5 to 0.5 in Y. It is flipped first and then moved by -1.5, which
        // places it from -2 to -1, right below the body that ends at -1.
        var pencil = MeshFactory.Combine(
            "pencil",
            (body, Matrix4x4.Identity),
            (tip, Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, -1.5f, 0f)));

        Assert.Equal(2, pencil.SubMeshCount);
        Assert.Equal(body.VertexCount + tip.VertexCount, pencil.VertexCount);
        Assert.Equal(body.GetIndices(0).Length, pencil.GetIndices(0).Length);
        Assert.Equal(-2f, pencil.Bounds.Min.Y, 5);
        Assert.Equal(1f, pencil.Bounds.Max.Y, 5);
        var firstTipVertex = pencil.GetIndices(1)[0];
        // The parts share one vertex list, so the tip's indices must be shifted past the body's
        // vertices.
        Assert.True(firstTipVertex >= body.VertexCount);
        // The flipped cone's tip points down, and so does its normal's vertical part.
        Assert.True(pencil.Normals[body.VertexCount].Y < 0f);
        // The negative scale mirrors the cone and so reverses its winding. This passes only if
        // Combine turns those triangles back.
        AssertFrontFacesFollowNormals(pencil, "pencil");
    }

    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 3f)),
        "plane" => MeshFactory.Plane(4f, 2f, 3, 2),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 16),
        "cone" => MeshFactory.Cone(0.5f, 1.5f, 16),
        "sphere" => MeshFactory.Sphere(0.5f, 16, 8),
        "hexagon" => MeshFactory.HexagonalPrism(0.5f, 3f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    private static void AssertFrontFacesFollowNormals(Mesh mesh, string label)
    {
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            Assert.False(indices.IsEmpty, $"{label}: sub-mesh {s} is empty");
            for (var t = 0; t < indices.Length; t += 3)
            {
                var a = mesh.Positions[indices[t]];
                var b = mesh.Positions[indices[t + 1]];
                var c = mesh.Positions[indices[t + 2]];

                // In a left-handed space the usual cross product of a clockwise triangle points to its front.
                var face = Vector3.Cross(b - a, c - a);
                // The cross product's length is twice the triangle's area. A triangle without area
                // has no facing, so it gets its own message here.
                Assert.True(face.Length() > 1e-7f, $"{label}: triangle {t / 3} has no area");
                // On curved shapes the three corner normals differ. Their sum gives the general
                // direction, and only the sign of the product matters.
                var normals = mesh.Normals[indices[t]] + mesh.Normals[indices[t + 1]] + mesh.Normals[indices[t + 2]];
                Assert.True(Vector3.Dot(face, normals) > 0f, $"{label}: triangle {t / 3} of sub-mesh {s} faces away from its normals");
            }
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
