/*
 * Checks that a raycast returns the nearest enabled collider on the masked layers, with its
 * distance, point and surface normal. The constructor builds a box and a sphere in line along +Z
 * and a turned box out along +X. xUnit creates a new instance for each case, so disabling a
 * collider in one test does not carry over through the field.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Physics;
using PhysicsQueries = Hatchline.Engine.Physics.Physics;

namespace Hatchline.Engine.Tests.Physics;

public sealed class RaycastTests : EngineTestBase
{
    private const float Tolerance = 1e-3f;

    private readonly BoxCollider nearBox;

    public RaycastTests()
    {
        var near = new SceneObject("near");
        // The default box is one unit wide, so its near face lies at z = 4.5.
        near.Transform.Position = new Vector3(0f, 0f, 5f);
        nearBox = near.AddComponent<BoxCollider>();

        var far = new SceneObject("far") { Layer = 3 };
        far.Transform.Position = new Vector3(0f, 0f, 10f);
        // The surface facing the origin lies at z = 10 - 1 = 9.
        far.AddComponent<SphereCollider>().Radius = 1f;

        var turned = new SceneObject("turned");
        turned.Transform.Position = new Vector3(5f, 0f, 0f);
        turned.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
        turned.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// A null name means that no hit is expected, and the distance and normal in that row go
    /// unread. For the turned box the corner facing the ray is sqrt(0.5) from the centre; the
    /// origin's 0.2 offset in Z moves the hit 0.2 further along X, to about 4.493, onto a face
    /// instead of the edge.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, float, Vector3> Rays => new()
    {
        { "nearest first", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, PhysicsQueries.AllLayers, "near", 4.5f, -Vector3.UnitZ },
        { "layer mask skips the nearer one", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, 1 << 3, "far", 9f, -Vector3.UnitZ },
        { "too short", Vector3.Zero, Vector3.UnitZ, 4f, PhysicsQueries.AllLayers, null, 0f, Vector3.Zero },
        { "starting inside a box passes through it", new Vector3(0f, 0f, 5f), Vector3.UnitZ, float.PositiveInfinity, PhysicsQueries.AllLayers, "far", 4f, -Vector3.UnitZ },
        { "pointing away", Vector3.Zero, -Vector3.UnitZ, float.PositiveInfinity, PhysicsQueries.AllLayers, null, 0f, Vector3.Zero },
        { "face of a turned box", new Vector3(0f, 0f, 0.2f), Vector3.UnitX, float.PositiveInfinity, PhysicsQueries.AllLayers, "turned", 5f - MathF.Sqrt(0.5f) + 0.2f, Vector3.Normalize(new Vector3(-1f, 0f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RayFindsTheNearestColliderOnTheMaskedLayers(string name, Vector3 origin, Vector3 direction, float maxDistance, int mask, string? expected, float distance, Vector3 normal)
    {
        var found = PhysicsQueries.Raycast(new Ray(origin, direction), out var hit, maxDistance, mask);

        // "is not null" binds tighter than ==, so this compares found with whether a hit was
        // expected.
        Assert.True(found == expected is not null, name);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(distance, hit.Distance, Tolerance);
            Assert.True(Vector3.Distance(normal, hit.Normal) < Tolerance, $"normal {hit.Normal}");
            Assert.True(Vector3.Distance(origin + (Vector3.Normalize(direction) * distance), hit.Point) < Tolerance);
        }
    }

    [Fact]
    public void DisabledCollidersAreNotHit()
    {
        nearBox.Enabled = false;

        // With the box out of the way the ray goes on to the sphere, which also shows that the
        // default mask takes in layer 3.
        Assert.True(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("far", hit.Collider.Name);
    }
}
