/*
 * Checks that a moving decal paints an unbroken stroke along its path. CreateDecal places a decal
 * and runs one frame so that it knows its start; the tests then move it, step frames and compare
 * every texel with the segments it should have swept. The cases differ in when the decal is moved
 * or switched off relative to the frame's fixed, normal and late updates.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Painting;

namespace Hatchline.Engine.Tests.Painting;

public sealed class PaintDecalTests : EngineTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// At 60 frames a second these speeds move about 0.013, 0.2 and 2.5 units a frame. The last is
    /// far beyond either radius, so painting only a disc at each position would leave gaps.
    /// </summary>
    public static TheoryData<float, float> SpeedsAndRadii => new()
    {
        { 0.8f, 0.05f },
        { 0.8f, 0.3f },
        { 12f, 0.05f },
        { 12f, 0.3f },
        { 150f, 0.05f },
        { 150f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(SpeedsAndRadii))]
    public void StrokeOfAnySpeedLeavesNoGaps(float speed, float radius)
    {
        var surface = PaintFixture.CreateSurface(160, 160, Vector2.Zero, new Vector2(8f, 8f));
        var decal = CreateDecal(surface, radius, new Vector3(-3f, 0f, -3f));
        var direction = Vector3.Normalize(new Vector3(1f, 0f, 0.6f));
        // Starts with the position already seen in CreateDecal, so the first segment runs from
        // there.
        var path = new List<Vector3> { decal.Transform.Position };

        for (var travelled = 0f; travelled < 6f; travelled += speed * Frame)
        {
            decal.Transform.Position += direction * speed * Frame;
            path.Add(decal.Transform.Position);
            Frames(1, Frame);
        }

        PaintFixture.AssertPaintedExactly(surface, radius, Pairs(path));
    }

    [Fact]
    public void SwitchingTheDecalOffForgetsWhereItWasSoRowsDoNotJoin()
    {
        var surface = PaintFixture.CreateSurface(100, 100, Vector2.Zero, new Vector2(10f, 10f));
        var decal = CreateDecal(surface, 0.2f, new Vector3(-3f, 0f, 2f));
        MoveTo(decal, new Vector3(3f, 0f, 2f));

        decal.SceneObject.SetActive(false);
        // Moved while inactive. If the decal still remembered (3, 0, 2) when it came back, it
        // would paint a join down to (3, 0, 0), which the expected segments do not contain.
        MoveTo(decal, new Vector3(3f, 0f, 0f));
        decal.SceneObject.SetActive(true);
        // Lets the decal take up its new start before it moves again; this frame adds no travel.
        Frames(1, Frame);
        MoveTo(decal, new Vector3(-3f, 0f, 0f));

        PaintFixture.AssertPaintedExactly(
            surface,
            0.2f,
            [(new Vector3(-3f, 0f, 2f), new Vector3(3f, 0f, 2f)), (new Vector3(3f, 0f, 0f), new Vector3(-3f, 0f, 0f))]);
    }

    [Fact]
    public void TravelOfTheLastFixedStepIsKeptWhenTheDecalGoesOffBeforeTheLateUpdate()
    {
        var surface = PaintFixture.CreateSurface(100, 100, Vector2.Zero, new Vector2(10f, 10f));
        var decal = CreateDecal(surface, 0.1f, new Vector3(-3f, 0f, 0f));
        var pencil = new SceneObject("Pencil").AddComponent<StrokeEnder>();
        pencil.Decal = decal;

        // Lasts one fixed step, so OnFixedUpdate moves the decal and OnUpdate then switches it
        // off, all before the late update could paint the travel.
        Frames(1, Time.FixedDeltaTime);

        PaintFixture.AssertPaintedExactly(surface, 0.1f, [(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f))]);
    }

    [Fact]
    public void DecalPaintsItsColourAndNothingWithoutASurface()
    {
        var surface = PaintFixture.CreateSurface(20, 20, Vector2.Zero, new Vector2(2f, 2f));
        var decal = CreateDecal(surface, 0.3f, Vector3.Zero);
        decal.Color = new Color(0.2f, 0.6f, 0.4f);
        // The disc at the start has already painted this texel blue, so the check also shows that
        // a new colour replaces old paint.
        MoveTo(decal, new Vector3(0.1f, 0f, 0f));
        Assert.True(surface.TryGetTexel(new Vector3(0.1f, 0f, 0f), out var x, out var y));
        Assert.Equal(Rgba32.FromColor(decal.Color), surface.GetPixel(x, y));

        decal.Surface = null;
        MoveTo(decal, new Vector3(0.8f, 0f, 0.8f));

        // The centre of texel (18, 1) is at (0.85, 0.85), well within the radius of the new
        // position, so it would be painted if the surface were still attached.
        Assert.False(surface.IsPainted(18, 1));
    }

    private static PaintDecal CreateDecal(PaintSurface surface, float radius, Vector3 start)
    {
        var obj = new SceneObject("Decal");
        // Set before the component is added, so the decal does not first see the origin and paint
        // a stroke from it.
        obj.Transform.Position = start;
        var decal = obj.AddComponent<PaintDecal>();
        decal.Surface = surface;
        decal.Radius = radius;
        decal.Color = Color.Blue;
        Frames(1, Frame);
        return decal;
    }

    private static void MoveTo(PaintDecal decal, Vector3 position)
    {
        decal.Transform.Position = position;
        Frames(1, Frame);
    }

    /// <summary>
    /// Joins neighbouring positions, so n points give n - 1 segments and a single point gives none.
    /// </summary>
    private static List<(Vector3 From, Vector3 To)> Pairs(List<Vector3> path)
    {
        var pairs = new List<(Vector3, Vector3)>();
        for (var i = 1; i < path.Count; i++)
        {
            pairs.Add((path[i - 1], path[i]));
        }

        return pairs;
    }

    /// <summary>Moves the decal in a fixed step, then ends the stroke in the update as a released finger does.</summary>
    private sealed class StrokeEnder : Behaviour
    {
        public PaintDecal? Decal { get; set; }

        /// <summary>
        /// Sets a fixed position instead of adding to it, so a second fixed step in the same frame
        /// would leave the stroke unchanged.
        /// </summary>
        protected override void OnFixedUpdate() => Decal!.Transform.Position = new Vector3(3f, 0f, 0f);

        protected override void OnUpdate() => Decal!.SceneObject.SetActive(false);
    }
}
