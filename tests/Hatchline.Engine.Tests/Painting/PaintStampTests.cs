/*
 * Checks stamping a capsule-shaped stroke onto a paper surface: which texels change, what Stamp
 * returns, and how the coverage counts, dirty rows and version follow. The tests build a fresh
 * surface through PaintFixture, stamp it, and compare its running figures with a texel-by-texel
 * scan. Dirty rows stay pending until they are taken, so a test that wants to see the effect of
 * one later change drains them first.
 */
using System.Numerics;
using Hatchline.Engine.Painting;

namespace Hatchline.Engine.Tests.Painting;

public sealed class PaintStampTests : EngineTestBase
{
    private static readonly Rgba32 Blue = new(20, 40, 200, 255);

    /// <summary>
    /// The paper spans -4 to 4 on both axes. The first row has zero length, so its capsule is a
    /// disc; the fifth has endpoints at different heights and a radius of 0.05, below the texel
    /// pitch of about 0.067 by 0.08; the last starts off the paper at x = -6, so its stroke has to
    /// be clipped.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Segments => new()
    {
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f), 0.7f },
        { new Vector3(-3f, 0f, 1f), new Vector3(3f, 0f, 1f), 0.3f },
        { new Vector3(1f, 0f, -3f), new Vector3(1f, 0f, 3.2f), 0.45f },
        { new Vector3(-3.1f, 0f, -2.7f), new Vector3(2.9f, 0f, 3.3f), 0.5f },
        { new Vector3(-2f, 5f, 3f), new Vector3(2.5f, -1f, -0.4f), 0.05f },
        { new Vector3(-6f, 0f, -4.5f), new Vector3(-2f, 0f, -3.5f), 1.2f },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void StampPaintsExactlyTheCapsuleAroundTheSegment(Vector3 from, Vector3 to, float radius)
    {
        var surface = PaintFixture.CreateSurface(120, 100, new Vector2(0f, 0f), new Vector2(8f, 8f));

        var painted = surface.Stamp(from, to, radius, Blue);

        PaintFixture.AssertPaintedExactly(surface, radius, [(from, to)]);
        // Stamp returns the number of newly painted texels, which on blank paper equals the whole
        // painted count.
        Assert.Equal(PaintFixture.CountPainted(surface), painted);
    }

    [Fact]
    public void DirtyRowsCoverExactlyTheRowsTheStampChanged()
    {
        var surface = PaintFixture.CreateSurface(100, 100, Vector2.Zero, new Vector2(10f, 10f));
        var texture = surface.Texture;
        Assert.Same(surface.Pixels, texture.Pixels);
        // A new surface already has rows pending, in its own range and in the texture's. Both are
        // taken here, because leftovers would widen the ranges checked after the stamp.
        Assert.True(surface.TakeDirtyRows(out _, out _));
        Assert.True(texture.TakeChangedRows(out _, out _));
        Assert.False(surface.HasDirtyRows);
        var version = surface.Version;

        surface.Stamp(new Vector3(-2f, 0f, 1f), new Vector3(2f, 0f, 2f), 0.3f, Blue);

        // The expected range comes from scanning the texels. The capsule reaches from z = 0.7 to
        // 2.3, and with 0.1 units per row counted down from z = 5 that is row coordinates 27 to
        // 43.
        var rows = Enumerable.Range(0, surface.Height)
            .Where(y => Enumerable.Range(0, surface.Width).Any(x => surface.IsPainted(x, y)))
            .ToList();
        Assert.Equal((rows.Min(), rows.Max()), (surface.DirtyRowMin, surface.DirtyRowMax));
        Assert.True(surface.TakeDirtyRows(out var first, out var last));
        Assert.Equal((rows.Min(), rows.Max()), (first, last));
        // The texture keeps its own changed range, so taking the surface's rows must not have
        // emptied it.
        Assert.True(texture.TakeChangedRows(out first, out last));
        Assert.Equal((rows.Min(), rows.Max()), (first, last));
        // -1 in both bounds means that no row is pending.
        Assert.Equal((-1, -1), (surface.DirtyRowMin, surface.DirtyRowMax));
        Assert.True(surface.Version > version);

        version = surface.Version;
        // The same stroke in the same colour changes no pixel, so neither range may reopen and the
        // version must stand still.
        surface.Stamp(new Vector3(-2f, 0f, 1f), new Vector3(2f, 0f, 2f), 0.3f, Blue);
        Assert.False(surface.HasDirtyRows);
        Assert.False(texture.HasChangedRows);
        Assert.Equal(version, surface.Version);
    }

    [Fact]
    public void RepaintingCountsNothingTwiceButRecolours()
    {
        var surface = PaintFixture.CreateSurface(64, 64, Vector2.Zero, new Vector2(4f, 4f));
        surface.SetTargetFromCells(PaintFixture.Cells("#"));
        var first = surface.Stamp(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.4f, Blue);
        var counted = surface.PaintedTargetTexels;
        surface.TakeDirtyRows(out _, out _);

        var red = new Rgba32(200, 10, 10, 255);
        // Swapping the endpoints gives the same capsule, so no texel is newly painted. The new
        // colour still has to reach the pixels and mark rows dirty.
        var again = surface.Stamp(new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f), 0.4f, red);

        Assert.True(first > 0);
        Assert.Equal(0, again);
        Assert.Equal(counted, surface.PaintedTargetTexels);
        Assert.True(surface.HasDirtyRows);
        Assert.True(surface.TryGetTexel(Vector3.Zero, out var x, out var y));
        Assert.Equal(red, surface.GetPixel(x, y));
    }

    [Fact]
    public void OnlyTargetTexelsCountTowardsCoverage()
    {
        var surface = PaintFixture.CreateSurface(40, 40, Vector2.Zero, new Vector2(4f, 4f));
        surface.SetTargetFromCells(PaintFixture.Cells("#.", ".."));
        // Two by two cells on 40 by 40 texels make 20 by 20 texels per cell, and one filled cell
        // gives 400.
        Assert.Equal(400, surface.TargetTexels);

        // The stroke runs from x = -1 to 1 and so crosses the cell border at x = 0, which puts
        // paint on both sides of the target's edge.
        surface.Stamp(new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f), 0.3f, Blue);

        var inTarget = 0;
        var outside = 0;
        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                if (surface.IsPainted(x, y))
                {
                    // The discard is needed because a conditional expression cannot stand as a
                    // statement; one counter is raised per painted texel.
                    _ = surface.IsTarget(x, y) ? inTarget++ : outside++;
                }
            }
        }

        Assert.True(inTarget > 0 && outside > 0);
        Assert.Equal(inTarget, surface.PaintedTargetTexels);
        Assert.Equal(outside, surface.PaintedOutsideTexels);
    }

    [Fact]
    public void RunningCountMatchesARecountAfterManyStrokesAndTargetEdits()
    {
        var surface = PaintFixture.CreateSurface(128, 96, new Vector2(1f, -1f), new Vector2(6f, 5f));
        surface.SetTargetFromCells(PaintFixture.Cells("#.#.", ".##.", "#..#"));
        // The fixed seed repeats the same strokes on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            // The paper covers x from -2 to 4 and z from -3.5 to 1.5. Start points range one unit
            // past each edge, so some strokes may be partly or wholly off the paper.
            var from = new Vector3((random.NextSingle() * 8f) - 3f, 0f, (random.NextSingle() * 7f) - 4.5f);
            var to = from + new Vector3((random.NextSingle() - 0.5f) * 2f, 0f, (random.NextSingle() - 0.5f) * 2f);
            surface.Stamp(from, to, random.NextSingle() * 0.3f, Blue);
            if (i % 20 == 0)
            {
                // Ten edits, at i = 0, 20 and so on up to 180, switch single texels in or out of
                // the target. If such a texel is already painted, its count has to move between
                // the inside and outside totals.
                surface.SetTarget(random.Next(128), random.Next(96), random.Next(2) == 0);
            }
        }

        Assert.Equal(surface.RecountPaintedTargetTexels(), surface.PaintedTargetTexels);
        Assert.Equal(PaintFixture.CountPainted(surface), surface.PaintedTargetTexels + surface.PaintedOutsideTexels);
    }

    [Fact]
    public void ResetLeavesAllPaperAndZeroCountsButKeepsThePicture()
    {
        var surface = PaintFixture.CreateSurface(32, 32, Vector2.Zero, new Vector2(4f, 4f));
        surface.SetTargetFromCells(PaintFixture.Cells("##", ".."));
        // Cloned because Pixels hands out the live array, which the stamp below changes.
        var unpainted = (byte[])surface.Pixels.Clone();
        surface.Stamp(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f, Blue);
        // Drained so that the full range of rows 0 to 31 checked below can only come from Reset.
        surface.TakeDirtyRows(out _, out _);

        surface.Reset();

        Assert.Equal(0, PaintFixture.CountPainted(surface));
        Assert.Equal((0, 0), (surface.PaintedTargetTexels, surface.PaintedOutsideTexels));
        // The target survives the reset: the filled half of 32 by 32 texels is 512.
        Assert.Equal(512, surface.TargetTexels);
        Assert.Equal(unpainted, surface.Pixels);
        Assert.Equal((0, 31), (surface.DirtyRowMin, surface.DirtyRowMax));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.1f)]
    [InlineData(float.PositiveInfinity)]
    public void UnusableRadiusPaintsNothing(float radius)
    {
        var surface = PaintFixture.CreateSurface(16, 16, Vector2.Zero, new Vector2(4f, 4f));

        Assert.Equal(0, surface.Stamp(Vector3.Zero, Vector3.UnitX, radius, Blue));
        // A NaN endpoint is refused in the same way, even though the radius of 0.5 is usable.
        Assert.Equal(0, surface.Stamp(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX, 0.5f, Blue));
        Assert.Equal(0, PaintFixture.CountPainted(surface));
    }
}
