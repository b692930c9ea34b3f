/*
 * Checks the snapshots taken from a Transform: position, rotation and scale, optionally with a ray
 * or with the three direction vectors. The constructor begins an engine world and builds a moved,
 * turned and scaled parent with a child, so that world and local values differ and a capture from
 * the wrong space shows. The placement test comes first in the chain of trust: the ray and
 * direction tests compare against those plain captures. Dispose leaves the world after each test.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Utility;

namespace Hatchline.Tests.Utility;

public sealed class TransformExtentionsTests : IDisposable
{
    private readonly Transform child;

    public TransformExtentionsTests()
    {
        EngineWorld.Begin();
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Both scales are uniform, so the child's combined scale is simply 2 * 3 = 6 on each axis,
        // without skew from the rotations.
        parent.LocalScale = new Vector3(2f);
        child = new SceneObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        child.LocalScale = new Vector3(3f);
    }

    public void Dispose() => EngineWorld.Current.Leave();

    [Fact]
    public void Captures_take_position_rotation_and_scale_from_their_space()
    {
        // The plain world capture mixes spaces: position and rotation are the world's, but the
        // scale is the local 3. Only the lossy form carries the combined 6.
        Assert.Equal(new TransformData(child.Position, child.Rotation, child.LocalScale), child.GetTransformData());
        Assert.Equal(new TransformData(child.LocalPosition, child.LocalRotation, child.LocalScale), child.GetLocalTransformData());
        Assert.Equal(new TransformData(child.Position, child.Rotation, new Vector3(6f)), child.GetTransformDataWithLossyScale());
        // Guards the set-up. If both positions were equal, the comparisons above could not tell
        // the spaces apart.
        Assert.NotEqual(child.Position, child.LocalPosition);
    }

    [Fact]
    public void Ray_captures_start_at_the_captured_position_and_face_the_world_forward()
    {
        var world = child.GetTransformDataWithDirection();
        var local = child.GetLocalTransformDataWithDirection();
        var lossy = child.GetTransformDataWithDirectionAndLossyScale();

        Assert.Equal(child.GetTransformData(), world.TransformData);
        Assert.Equal(child.Position, world.Ray.Origin);
        Assert.Equal(child.GetLocalTransformData(), local.TransformData);
        // The local ray starts at the local position but still points along the world forward, so
        // its origin and direction belong to different spaces. Convert one of them before casting
        // it in the scene.
        Assert.Equal(child.LocalPosition, local.Ray.Origin);
        Assert.Equal(child.GetTransformDataWithLossyScale(), lossy.TransformData);
        foreach (var capture in new[] { world, local, lossy })
        {
            // Compared with a tolerance because the ray brings its direction to unit length, which
            // can change the last bits; the placements above are compared exactly.
            AssertClose(child.Forward, capture.Ray.Direction);
        }
    }

    [Fact]
    public void Direction_captures_keep_the_world_directions_in_every_space()
    {
        // Pairs each capture with the plain placement of the same space, so one loop checks all
        // three.
        var captures = new[]
        {
            (child.GetTransformDataWithDirections(), child.GetTransformData()),
            (child.GetLocalTransformDataWithDirections(), child.GetLocalTransformData()),
            (child.GetTransformDataWithDirectionsAndLossyScale(), child.GetTransformDataWithLossyScale()),
        };

        foreach (var (capture, placement) in captures)
        {
            Assert.Equal(placement, capture.TransformData);
            // These vectors are stored as read, without a ray in between, so exact equality holds.
            // The local capture also gives world directions.
            Assert.Equal(child.Up, capture.Up);
            Assert.Equal(child.Right, capture.Right);
            Assert.Equal(child.Forward, capture.Forward);
        }
    }

    [Fact]
    public void Forward_vector_constructions_cast_the_ray_from_the_position()
    {
        var placement = new TransformData(new Vector3(1f, 2f, 3f), Quaternion.Identity, Vector3.One);

        var fromPlacement = new TransformDataWithDirection(placement, new Vector3(0f, 0f, 5f));
        // The second constructor takes the same placement in parts and must build an equal value,
        // ray included.
        var fromParts = new TransformDataWithDirection(placement.Position, placement.Rotation, placement.Scale, new Vector3(0f, 0f, 5f));

        Assert.Equal(fromPlacement, fromParts);
        Assert.Equal(placement.Position, fromPlacement.Ray.Origin);
        // A forward of length 5 becomes a direction of length 1, so the ray does not keep the
        // length it was given.
        Assert.Equal(Vector3.UnitZ, fromPlacement.Ray.Direction);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
