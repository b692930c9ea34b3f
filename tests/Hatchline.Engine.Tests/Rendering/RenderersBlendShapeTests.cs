/*
 * Checks that SkinnedMeshRenderer blends weighted vertex offsets into the mesh it offers as
 * RenderMesh, while the shared mesh stays as it was. The tests set weights from 0 to 100 on a quad
 * with two shapes, then read RenderMesh, whose Version tells whether the deformation was done
 * again.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Tests.Rendering;

public sealed class RenderersBlendShapeTests : EngineTestBase
{
    /// <summary>
    /// Field initializers run before the base constructor, so the mesh is built ahead of the engine
    /// set-up in EngineTestBase, while the renderer waits for the constructor body.
    /// </summary>
    private readonly Mesh shared = MakeShapedQuad();
    private readonly SkinnedMeshRenderer renderer;

    public RenderersBlendShapeTests()
    {
        renderer = new SceneObject("pencil").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = shared;
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(50f, 0f, 1.5f)]
    [InlineData(100f, 0f, 2f)]
    [InlineData(100f, 100f, 1f)]
    [InlineData(30f, 50f, 0.8f)]
    [InlineData(250f, 0f, 2f)]
    [InlineData(-5f, 0f, 1f)]
    public void WeightsBlendOffsetsInProportion(float lift, float sink, float expectedTopY)
    {
        renderer.SetBlendShapeWeight(0, lift);
        renderer.SetBlendShapeWeight(1, sink);

        var mesh = renderer.RenderMesh!;

        // Only vertex 2 has offsets, and its Y starts at 1. Lift 30 with sink 50 gives 1 + 0.3 -
        // 0.5 = 0.8, and a lift of 250 counts as 100 and gives 2.
        Assert.Equal(expectedTopY, mesh.Positions[2].Y, 5);
        Assert.Equal(0f, mesh.Positions[0].Y, 5);
        Assert.Equal(1f, shared.Positions[2].Y, 5);
        Assert.Equal(Math.Clamp(lift, 0f, 100f), renderer.GetBlendShapeWeight(0));
    }

    [Fact]
    public void NormalsAreBlendedAndKeptUnit()
    {
        renderer.SetBlendShapeWeight(0, 100f);

        var normal = renderer.RenderMesh!.Normals[2];

        Assert.Equal(1f, normal.Length(), 5);
        // The base normal (0, 0, -1) plus the tilt (1, 0, 0) is (1, 0, -1), which normalises to
        // about (0.71, 0, -0.71).
        Assert.True(normal.X > 0.5f && normal.Z < -0.5f, normal.ToString());
    }

    [Fact]
    public void DeformsOnlyAfterAChange()
    {
        renderer.SetBlendShapeWeight(0, 40f);
        var version = renderer.RenderMesh!.Version;

        Assert.Equal(version, renderer.RenderMesh!.Version);
        // Setting the value a weight already has must not count as a change, or the mesh would be
        // deformed again for nothing.
        renderer.SetBlendShapeWeight(0, 40f);
        Assert.Equal(version, renderer.RenderMesh!.Version);

        renderer.SetBlendShapeWeight(0, 41f);
        Assert.NotEqual(version, renderer.RenderMesh!.Version);
    }

    [Fact]
    public void FollowsChangesOfTheSharedMesh()
    {
        renderer.SetBlendShapeWeight(0, 100f);
        Assert.Equal(2f, renderer.RenderMesh!.Positions[2].Y, 5);

        var raised = shared.Positions.ToArray();
        raised[2].Y = 3f;
        // Editing the copied array does nothing by itself; SetVertices is what the renderer must
        // notice. The full lift then applies to the new height, 3 + 1 = 4.
        shared.SetVertices(raised, shared.Normals, shared.Uvs);

        Assert.Equal(4f, renderer.RenderMesh!.Positions[2].Y, 5);
    }

    [Fact]
    public void MeshWithoutBlendShapesIsDrawnAsItIs()
    {
        var box = MeshFactory.Box();
        renderer.SharedMesh = box;

        Assert.Same(box, renderer.RenderMesh);
        Assert.Equal(0, renderer.BlendShapeCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void UnknownBlendShapeIsRefused(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(index, 10f));
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.GetBlendShapeWeight(index));
    }

    [Fact]
    public void BlendShapeMustCoverEveryVertex()
    {
        Assert.Throws<ArgumentException>(() => shared.AddBlendShape("short", new Vector3[3]));
        // This array has the right length of 4, so it is refused because the name "lift" is
        // already taken.
        Assert.Throws<ArgumentException>(() => shared.AddBlendShape("lift", new Vector3[4]));
        Assert.Equal(1, shared.GetBlendShapeIndex("sink"));
        Assert.Equal(-1, shared.GetBlendShapeIndex("missing"));
    }

    /// <summary>A unit quad in the XY plane; "lift" raises its top right corner by 1 and tilts its normal, "sink" lowers it by 1.</summary>
    private static Mesh MakeShapedQuad()
    {
        var mesh = new Mesh("quad");
        Vector3[] positions = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f)];
        var normals = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        Vector2[] uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
        mesh.SetVertices(positions, normals, uvs);
        mesh.SetIndices(0, [1, 2, 3, 1, 3, 0]);
        Vector3[] lift = [default, default, new(0f, 1f, 0f), default];
        Vector3[] tilt = [default, default, new(1f, 0f, 0f), default];
        mesh.AddBlendShape("lift", lift, tilt);
        // This shape has no normal offsets, so it moves the corner without a tilt.
        mesh.AddBlendShape("sink", [default, default, new(0f, -1f, 0f), default]);
        return mesh;
    }
}
