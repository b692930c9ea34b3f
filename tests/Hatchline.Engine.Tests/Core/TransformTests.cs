/*
 * Checks how a transform's local and world values follow from its parent, and how children are
 * ordered and found. Each test builds a small tree of scene objects and compares world results,
 * with vectors going through AssertClose and rotations through the angle between them, since float
 * maths rarely gives exact equality.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Tests.Core;

public sealed class TransformTests : EngineTestBase
{
    [Fact]
    public void ChildFollowsParentRotationScaleAndPosition()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = MathUtil.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0) and moved by the parent's 10 to (12, 0, 0).
        AssertClose(new Vector3(12f, 0f, 0f), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        AssertClose(new Vector3(2f, 2f, 2f), child.LossyScale);
    }

    [Fact]
    public void ReparentingKeepsWorldPoseWhenAsked()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(0f, 5f, 0f);
        parent.Rotation = MathUtil.Euler(0f, 45f, 0f);
        var obj = new SceneObject("obj").Transform;
        obj.Position = new Vector3(1f, 2f, 3f);
        obj.Rotation = MathUtil.Euler(10f, 20f, 30f);
        // Read before the parent changes, because SetParent has to rewrite the local pose to keep
        // this world rotation.
        var rotation = obj.Rotation;

        obj.SetParent(parent, worldPositionStays: true);

        AssertClose(new Vector3(1f, 2f, 3f), obj.Position);
        Assert.True(MathUtil.Angle(rotation, obj.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 170f, 5f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares the rotations and not the angles, as different Euler triples can describe the
        // same rotation.
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void SiblingOrderAndLookUp()
    {
        var parent = new SceneObject("parent").Transform;
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        new SceneObject("deep", b);

        // Puts b ahead of a, which pushes a from index 0 to 1.
        b.SetAsFirstSibling();

        Assert.Equal(b, parent.GetChild(0));
        Assert.Equal(1, a.SiblingIndex);
        Assert.Equal("deep", parent.Find("b/deep")!.SceneObject.Name);
        // b is already a child of parent, so accepting this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(b));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
