/*
 * Covers the tween helpers on Transform: moves, scales, rotations, punches and shakes, and how
 * they end when killed or when their object is destroyed. Tests create scene objects, start
 * helpers on their transforms and step the engine, then compare the transform at half time and at
 * the end. Rotations are compared by angle through AssertRotation. Shakes are recorded frame by
 * frame in a fresh, seeded world by ShakePath, so that two runs can be compared.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Tweening;

namespace Hatchline.Engine.Tests.Tweening;

public sealed class TransformTweenTests : EngineTestBase
{
    private const float Step = 0.25f;

    [Fact]
    public void MovesAndScalesLandOnTheirEndsWithTheTransformAsTarget()
    {
        var parent = new SceneObject("parent").Transform;
        // The offset parent tells local from world space: halfway through, the child's local (0,
        // 1, 0) must read as (10, 1, 0) in the world.
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("child", parent).Transform;
        var mover = new SceneObject("mover").Transform;
        child.TweenLocalMove(new Vector3(0f, 2f, 0f), 1f).SetEase(Ease.Linear);
        child.TweenScale(3f, 1f);
        mover.TweenMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // Two tweens drive the same position. The full move aims at Y = 0, yet the expected Y is
        // that of this later tween, while X keeps the value from the full move.
        mover.TweenMoveY(-2f, 1f).SetEase(Ease.Linear);
        Assert.True(Tweens.IsTweening(child));

        Frames(2, Step);
        Assert.Equal(new Vector3(10f, 1f, 0f), child.Position);
        Assert.Equal(new Vector3(2f, -1f, 0f), mover.Position);

        Frames(2, Step);
        Assert.Equal(new Vector3(0f, 2f, 0f), child.LocalPosition);
        // The scale tween keeps the default ease, so only its end is checked.
        Assert.Equal(new Vector3(3f), child.LocalScale);
        Assert.Equal(new Vector3(4f, -2f, 0f), mover.Position);
        Assert.False(Tweens.IsTweening(child));
    }

    [Fact]
    public void KillByTransformStopsItsHelpers()
    {
        var transform = new SceneObject("moving").Transform;
        transform.TweenMove(Vector3.One, 1f);
        transform.TweenRotate(new Vector3(0f, 90f, 0f), 1f);
        transform.TweenShakeScale(1f, 0.5f);

        // The helpers make the transform their target themselves; no SetTarget call is needed for
        // this kill to find all three.
        Assert.Equal(3, Tweens.Kill(transform));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Fast takes the short way, so 350 to 10 passes through 0. FastBeyond360 runs through the
    /// angles as given, so 0 to 720 is at 360 halfway, which is the same pose as 0. WorldAxisAdd
    /// treats the angle as an amount to add: 30 plus half of 90 is 75.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 0f)]
    [InlineData(RotateMode.Fast, 10f, 350f, 0f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 180f, 90f)]
    [InlineData(RotateMode.WorldAxisAdd, 30f, 90f, 75f)]
    public void RotationsTakeTheWayTheirModeAsks(RotateMode mode, float startYaw, float endYaw, float halfwayYaw)
    {
        var transform = new SceneObject("turning").Transform;
        transform.EulerAngles = new Vector3(0f, startYaw, 0f);
        transform.TweenRotate(new Vector3(0f, endYaw, 0f), 1f, mode).SetEase(Ease.Linear);

        Frames(2, Step);
        AssertRotation(MathUtil.Euler(0f, halfwayYaw, 0f), transform.Rotation);

        Frames(2, Step);
        // The added mode ends at the sum, 30 + 90 = 120; the other modes end at the given angle.
        var end = mode == RotateMode.WorldAxisAdd ? startYaw + endYaw : endYaw;
        AssertRotation(MathUtil.Euler(0f, end, 0f), transform.Rotation);
    }

    [Fact]
    public void AddingAboutAWorldAxisIgnoresTheObjectsOwnTurn()
    {
        var transform = new SceneObject("turning").Transform;
        transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        transform.TweenLocalRotate(new Vector3(90f, 0f, 0f), 1f, RotateMode.WorldAxisAdd);
        var quaternionTarget = new SceneObject("quaternion").Transform;
        var end = MathUtil.Euler(10f, 20f, 30f);
        quaternionTarget.TweenRotateQuaternion(end, 1f);

        Frames(4, Step);

        // The added turn stands on the left of the product, so it is applied after the object's
        // own yaw and about the world's X axis. With the factors swapped it would turn about the
        // object's own X axis. The object has no parent, so local and world rotation agree.
        AssertRotation(MathUtil.Euler(90f, 0f, 0f) * MathUtil.Euler(0f, 90f, 0f), transform.Rotation);
        AssertRotation(end, quaternionTarget.Rotation);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void APunchSwingsAroundTheStartAndEndsThere(float elasticity)
    {
        var transform = new SceneObject("punched").Transform;
        transform.LocalPosition = new Vector3(1f, 1f, 1f);
        transform.TweenPunchPosition(new Vector3(0f, 2f, 0f), 1f, vibrato: 4, elasticity);
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        for (var frame = 0; frame < 64; frame++)
        {
            // 64 steps of 1/64 add up to exactly one second, so the last step is the end of the
            // punch.
            EngineLoop.Step(1f / 64f);
            lowest = MathF.Min(lowest, transform.LocalPosition.Y);
            highest = MathF.Max(highest, transform.LocalPosition.Y);
            Assert.Equal(1f, transform.LocalPosition.X);
        }

        // The start is 1 and the punch is 2, so the peak may come close to 3 but not pass it.
        Assert.InRange(highest, 2.7f, 3f);
        // With full elasticity the swing goes at least 1 below the start but stays weaker than the
        // first push. With none it never drops below the start.
        Assert.InRange(lowest, elasticity == 0f ? 1f : -0.9f, elasticity == 0f ? 1f : 0f);
        Assert.Equal(new Vector3(1f, 1f, 1f), transform.LocalPosition);
    }

    [Fact]
    public void AShakeRepeatsWithItsSeedStaysInStrengthAndReturnsHome()
    {
        var first = ShakePath(seed: 3);
        var again = ShakePath(seed: 3);
        var other = ShakePath(seed: 4);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.All(first, offset =>
        {
            Assert.Equal(0f, offset.Z);
            // The strength limits the length of the whole offset, not each axis on its own: (0.5,
            // 0.5) would be about 0.71 long and fail. The small extra allows for rounding.
            Assert.True(offset.Length() <= 0.5f + 1e-5f);
        });
        Assert.Equal(Vector3.Zero, first[^1]);
        // Keeps a shake that never moves from passing the checks above.
        Assert.Contains(first, offset => offset.Length() > 0.1f);
    }

    [Fact]
    public void DestroyingTheObjectEndsItsTransformTweens()
    {
        var moved = new SceneObject("moved");
        var tween = moved.Transform.TweenMove(Vector3.One, 1f);
        Frames(1, Step);

        EngineObject.DestroyImmediate(moved);
        // The tween is checked only after a further frame, which must run without the destroyed
        // transform.
        Frames(1, Step);

        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    private static List<Vector3> ShakePath(int seed)
    {
        // A new world for each path keeps the objects and tweens of earlier calls out; seeding
        // comes before the tween, so the whole path depends on the seed.
        EngineWorld.Begin();
        RandomSource.Seed(seed);
        var transform = new SceneObject("shaken").Transform;
        transform.TweenShakePosition(1f, new Vector3(0.5f, 0.5f, 0f), vibrato: 8);
        var path = new List<Vector3>();
        for (var frame = 0; frame < 32; frame++)
        {
            EngineLoop.Step(1f / 32f);
            // The object starts at the origin, so its local position is the shake offset itself.
            path.Add(transform.LocalPosition);
        }

        return path;
    }

    /// <summary>
    /// The limit is in degrees. An angle absorbs the rounding that an exact comparison of
    /// components would trip over; Euler angles are used only in the failure message.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathUtil.Angle(expected, actual) < 0.05f, $"expected {MathUtil.ToEuler(expected)}, got {MathUtil.ToEuler(actual)}");
}
