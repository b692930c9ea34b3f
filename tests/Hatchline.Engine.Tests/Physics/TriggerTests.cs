/*
 * Checks when trigger hooks fire as colliders start and stop overlapping. The tests place objects,
 * run whole fixed steps, and compare the shared journal with the exact sequence of hooks, so the
 * order of delivery is tested too. Moves and other changes made between steps show in the journal
 * once the next step has run. Many tests clear the journal after the setup step so that only later
 * hooks are compared.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Physics;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsTestBase
{
    private static readonly Vector3 FarAway = new(100f, 0f, 0f);

    /// <summary>
    /// Each label is also the key that Build switches on, and parts of its text choose the
    /// geometry, so rewording one means changing Build as well.
    /// </summary>
    public static TheoryData<string, bool> Shapes => new()
    {
        { "sphere-sphere, near", true },
        { "sphere-sphere, apart", false },
        { "sphere-sphere, tall scale grows the radius", true },
        { "sphere-box, box turned 45 degrees reaches the sphere", true },
        { "sphere-box, same box unturned", false },
        { "box-box, corner of a turned box", true },
        { "box-box, unturned boxes with a gap", false },
        { "box-box, crossed edges apart", false },
        { "box-box, crossed edges overlapping", true },
        { "box-box, child of a scaled parent", true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void OverlapRaisesEnterOnBothObjectsAndLeavingRaisesExit(string shapes, bool overlaps)
    {
        var (mover, place) = Build(shapes);

        Steps(1);
        // The mover is still 100 units away, so an entry here would be a false overlap.
        Assert.Empty(Journal);

        mover.Transform.Position = place;
        Steps(1);
        // The rigidbody's side is told first, then the target.
        Assert.Equal(overlaps ? ["mover.enter:target", "target.enter:mover"] : [], Journal);

        Journal.Clear();
        mover.Transform.Position = FarAway;
        Steps(1);
        Assert.Equal(overlaps ? ["mover.exit:target", "target.exit:mover"] : [], Journal);
    }

    [Fact]
    public void OverlapLastingManyStepsEntersOnceAndExitsOnce()
    {
        var mover = Mover("mover", new Vector3(-3f, 0f, 0f), 0.25f);
        Target("target", Vector3.Zero, new Vector3(2f, 1f, 1f));

        // The mover goes from x = -3 to 3 in steps of 0.1. It touches while its centre is within 1
        // + 0.25 of the target's, roughly from -1.2 to 1.2, so the overlap lasts about 25 steps
        // but may give only one enter and one exit.
        for (var i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Steps(1);
        }

        Assert.Equal(["mover.enter:target", "target.enter:mover", "mover.exit:target", "target.exit:mover"], Journal);
    }

    [Fact]
    public void LayerMatrixKeepsLayersApartBothWays()
    {
        PhysicsWorld.SetLayerCollision(6, 9, false);
        var mover = Mover("mover", Vector3.Zero);
        mover.Layer = 9;
        Target("row", Vector3.Zero).Layer = 6;
        Target("finish", Vector3.Zero).Layer = 7;

        Steps(2);

        // Set as (6, 9) but read as (9, 6), because the matrix has to be symmetric.
        Assert.False(PhysicsWorld.GetLayerCollision(9, 6));
        Assert.True(PhysicsWorld.GetLayerCollision(9, 7));
        Assert.Equal(["mover.enter:finish", "finish.enter:mover"], Journal);
    }

    [Fact]
    public void LayerChangeDuringOverlapEndsIt()
    {
        PhysicsWorld.SetLayerCollision(0, 8, false);
        Mover("mover", Vector3.Zero);
        var target = Target("target", Vector3.Zero);
        Steps(1);
        Journal.Clear();

        // Only the layer held when the step runs counts, so going to 8 and back in between leaves
        // the overlap untouched.
        target.Layer = 8;
        target.Layer = 0;
        Steps(1);
        Assert.Empty(Journal);

        target.Layer = 8;
        Steps(1);
        Assert.Equal(["mover.exit:target", "target.exit:mover"], Journal);
    }

    /// <summary>
    /// The flag tells whether the target's own recorder can still hear the exit. It can when only
    /// the collider goes, but not once its object is inactive or destroyed; the mover hears the
    /// exit in each case.
    /// </summary>
    [Theory]
    [InlineData("collider disabled", true)]
    [InlineData("collider destroyed", true)]
    [InlineData("object deactivated", false)]
    [InlineData("object destroyed", false)]
    [InlineData("parent deactivated", false)]
    public void TargetThatStopsEndsItsOverlapWithAnExit(string how, bool targetStillHears)
    {
        var parent = new SceneObject("parent");
        Mover("mover", Vector3.Zero);
        var target = Target("target", Vector3.Zero);
        target.Transform.SetParent(parent.Transform);
        Steps(1);
        Journal.Clear();

        var collider = target.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "collider disabled": collider.Enabled = false; break;
            case "collider destroyed": EngineObject.Destroy(collider); break;
            case "object deactivated": target.SetActive(false); break;
            case "object destroyed": EngineObject.Destroy(target); break;
            case "parent deactivated": parent.SetActive(false); break;
        }

        // Three steps, to show that the exit is not repeated.
        Steps(3);

        Assert.Equal(targetStillHears ? ["mover.exit:target", "target.exit:mover"] : ["mover.exit:target"], Journal);
    }

    [Fact]
    public void DeactivatedMoverEndsItsOverlapsAndFindsThemAgainWhenBack()
    {
        var mover = Mover("mover", Vector3.Zero);
        Target("target", Vector3.Zero);
        Steps(1);
        Journal.Clear();

        mover.SetActive(false);
        Steps(2);
        // The inactive mover gets no hook, so only the target's side is logged.
        Assert.Equal(["target.exit:mover"], Journal);

        Journal.Clear();
        mover.SetActive(true);
        Steps(2);
        // Ending the overlap forgot the pair, so coming back counts as a fresh enter for both
        // sides.
        Assert.Equal(["mover.enter:target", "target.enter:mover"], Journal);
    }

    [Fact]
    public void ColliderOffAndOnBetweenStepsGivesExitThenEnter()
    {
        Mover("mover", Vector3.Zero);
        var collider = Target("target", Vector3.Zero).GetComponent<BoxCollider>()!;
        Steps(1);
        Journal.Clear();

        // Unlike a layer that changes and returns, switching a collider off ends its overlap even
        // if it is on again before the step. That step then delivers the exit and a new enter.
        collider.Enabled = false;
        collider.Enabled = true;
        Steps(1);

        Assert.Equal(["mover.exit:target", "target.exit:mover", "mover.enter:target", "target.enter:mover"], Journal);
    }

    [Theory]
    [InlineData("no rigidbody anywhere")]
    [InlineData("same rigidbody")]
    [InlineData("neither is a trigger")]
    public void PairsThatAreNeverTestedRaiseNothing(string setup)
    {
        var a = Target("a", Vector3.Zero);
        var b = Target("b", Vector3.Zero);
        // Both boxes sit at the origin, so they overlap in each setup and only the missing
        // condition keeps them silent. "no rigidbody anywhere" needs no case, as Target adds no
        // rigidbody.
        switch (setup)
        {
            case "same rigidbody":
                a.AddComponent<Rigidbody>();
                // With b under a, both colliders belong to a's rigidbody.
                b.Transform.SetParent(a.Transform);
                break;
            case "neither is a trigger":
                a.AddComponent<Rigidbody>();
                a.GetComponent<BoxCollider>()!.IsTrigger = false;
                b.GetComponent<BoxCollider>()!.IsTrigger = false;
                break;
        }

        Steps(3);

        Assert.Empty(Journal);
    }

    [Fact]
    public void RigidbodyOnParentMovesChildColliders()
    {
        var body = new SceneObject("body");
        body.AddComponent<Rigidbody>();
        var child = Recorded("child", Vector3.Zero);
        child.AddComponent<SphereCollider>();
        child.Transform.SetParent(body.Transform);
        // Moved away after parenting, so the child goes along and the first step finds no overlap.
        body.Transform.Position = FarAway;
        Target("target", Vector3.Zero);
        Steps(1);

        body.Transform.Position = Vector3.Zero;
        Steps(1);

        // The hooks go to the object that holds the collider, not to the parent with the
        // rigidbody.
        Assert.Equal(["child.enter:target", "target.enter:child"], Journal);
        Assert.Same(body.GetComponent<Rigidbody>(), child.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void TwoMovingBodiesMeetOnce()
    {
        Mover("a", Vector3.Zero);
        Mover("b", Vector3.Zero);

        Steps(2);

        // Either body could find this pair, yet it must be reported once.
        Assert.Equal(["a.enter:b", "b.enter:a"], Journal);
    }

    [Fact]
    public void HookThatDestroysTheMoverCancelsItsUndeliveredEnters()
    {
        var mover = Mover("mover", FarAway);
        var first = Target("first", Vector3.Zero);
        Target("second", Vector3.Zero);
        // Runs while enters are still being delivered: the mover has entered first, and its enter
        // with second is still waiting.
        first.GetComponent<TriggerRecorder>()!.OnEnter = _ => EngineObject.DestroyImmediate(mover);
        Steps(1);

        mover.Transform.Position = Vector3.Zero;
        Steps(2);

        // The waiting pair is dropped on both sides. first gets an exit because its enter was
        // delivered, while the destroyed mover hears nothing more.
        Assert.Equal(["mover.enter:first", "first.enter:mover", "first.exit:mover"], Journal);
        Assert.Empty(Captured.Lines);
    }

    [Fact]
    public void HookThatDisablesATargetAlreadyEnteredGetsItsExitInTheSameStep()
    {
        var mover = Mover("mover", FarAway);
        var first = Target("first", Vector3.Zero);
        var second = Target("second", Vector3.Zero);
        // second is delivered after first, so by the time this hook runs both sides have already
        // heard the enter with first.
        second.GetComponent<TriggerRecorder>()!.OnEnter = _ => first.GetComponent<BoxCollider>()!.Enabled = false;
        Steps(1);

        mover.Transform.Position = Vector3.Zero;
        // A single step, because the exit must follow within the step that delivered the enters.
        Steps(1);

        Assert.Equal(["mover.enter:first", "first.enter:mover", "mover.enter:second", "second.enter:mover", "mover.exit:first", "first.exit:mover"], Journal);
    }

    [Fact]
    public void HookThatDisablesATargetNotYetEnteredCancelsThatEnter()
    {
        var mover = Mover("mover", FarAway);
        var first = Target("first", Vector3.Zero);
        var second = Target("second", Vector3.Zero);
        first.GetComponent<TriggerRecorder>()!.OnEnter = _ => second.GetComponent<BoxCollider>()!.Enabled = false;
        Steps(1);

        mover.Transform.Position = Vector3.Zero;
        Steps(2);

        // second never heard an enter, so it must not get an exit either, even after another step.
        Assert.Equal(["mover.enter:first", "first.enter:mover"], Journal);
    }

    [Fact]
    public void HookThatThrowsIsLoggedAndTheOtherSideStillHears()
    {
        var mover = Mover("mover", Vector3.Zero);
        mover.GetComponent<TriggerRecorder>()!.OnEnter = _ => throw new InvalidOperationException("boom");
        Target("target", Vector3.Zero);

        Steps(1);

        // The recorder writes to the journal before it calls OnEnter, so the mover's line is there
        // despite the exception.
        Assert.Equal(["mover.enter:target", "target.enter:mover"], Journal);
        Assert.Contains(Captured.Lines, line => line.Level == LogLevel.Exception && line.Message.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a mover far away and a target at the origin, and returns the place where the test
    /// should put the mover. The distances lie close to the limit of contact, so a small error in
    /// the shape maths flips the result.
    /// </summary>
    private (SceneObject Mover, Vector3 Place) Build(string shapes)
    {
        var turnedY = MathUtil.Euler(0f, 45f, 0f);
        var turnedZ = MathUtil.Euler(0f, 0f, 45f);
        switch (shapes)
        {
            case "sphere-sphere, near":
            case "sphere-sphere, apart":
            case "sphere-sphere, tall scale grows the radius":
            {
                var mover = Mover("mover", FarAway);
                var target = Recorded("target", Vector3.Zero);
                target.AddComponent<SphereCollider>().Radius = 0.5f;
                if (shapes.Contains("tall", StringComparison.Ordinal))
                {
                    // The largest scale axis sets the sphere's radius: 0.5 * 3 + 0.5 = 2, which is
                    // more than 1.9 even though the offset is along X.
                    mover.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                    return (mover, new Vector3(1.9f, 0f, 0f));
                }

                // The radii add up to 1, so 0.9 overlaps and 1.1 does not.
                return (mover, new Vector3(shapes.EndsWith("near", StringComparison.Ordinal) ? 0.9f : 1.1f, 0f, 0f));
            }

            case "sphere-box, box turned 45 degrees reaches the sphere":
            case "sphere-box, same box unturned":
            {
                var mover = Mover("mover", FarAway, 0.1f);
                var target = Target("target", Vector3.Zero);
                // Matches "turned 45" because plain "turned" also occurs in "unturned".
                if (shapes.Contains("turned 45", StringComparison.Ordinal))
                {
                    target.Transform.Rotation = turnedY;
                }

                // Unturned, the box and sphere reach 0.5 + 0.1 = 0.6, short of 0.65. Turned, the
                // box's corner reaches about 0.707 and takes in the sphere's centre.
                return (mover, new Vector3(0.65f, 0f, 0f));
            }

            case "box-box, corner of a turned box":
            case "box-box, unturned boxes with a gap":
            {
                var mover = BoxMover();
                if (shapes.Contains("corner", StringComparison.Ordinal))
                {
                    mover.Transform.Rotation = turnedZ;
                }

                Target("target", Vector3.Zero);
                // The turned box reaches 0.707 + 0.5 = 1.207, past 1.15; two unturned boxes reach
                // only 1.
                return (mover, new Vector3(1.15f, 0f, 0f));
            }

            case "box-box, crossed edges apart":
            case "box-box, crossed edges overlapping":
            {
                // A ridge along Z below a ridge along X: only the axis across both edges (Y) can part them.
                var mover = BoxMover();
                mover.Transform.Rotation = MathUtil.Euler(45f, 0f, 0f);
                var target = Target("target", Vector3.Zero);
                target.Transform.Rotation = turnedZ;
                // Each ridge stands about 0.707 from its centre, so the edges meet at 1.414: 1.5
                // leaves a gap and 1.35 overlaps.
                return (mover, new Vector3(0f, shapes.EndsWith("apart", StringComparison.Ordinal) ? 1.5f : 1.35f, 0f));
            }

            case "box-box, child of a scaled parent":
            {
                var mover = BoxMover();
                var parent = new SceneObject("parent");
                parent.Transform.LocalScale = new Vector3(3f, 1f, 1f);
                var target = Target("target", Vector3.Zero);
                // Keeping the local pose lets the parent's scale stretch the box to a half width
                // of 1.5, which with the mover's 0.5 reaches 2, past 1.9.
                target.Transform.SetParent(parent.Transform, worldPositionStays: false);
                return (mover, new Vector3(1.9f, 0f, 0f));
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(shapes), shapes, null);
        }
    }

    /// <summary>
    /// The box counterpart of Mover: the rigidbody is needed because a pair without one is never
    /// tested.
    /// </summary>
    private SceneObject BoxMover()
    {
        var mover = Recorded("mover", FarAway);
        mover.AddComponent<Rigidbody>();
        mover.AddComponent<BoxCollider>();
        return mover;
    }
}
