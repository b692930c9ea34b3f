/*
 * Covers capturing a computed target, loading it into another surface, and reusing the buffers of
 * a released one. A captured target carries the target and outline texels and fits only a surface
 * of the same resolution. ReleaseGrid hands buffers on to later surfaces, so a new paper may start
 * on an array that still holds old paint and must come out blank.
 */
using System.Numerics;
using Hatchline.Engine.Painting;

namespace Hatchline.Engine.Tests.Painting;

public sealed class PaintTargetTests : EngineTestBase
{
    private static readonly bool[,] Picture = PaintFixture.Cells(".##.#", "#####", "#...#", ".###.");

    [Theory]
    [InlineData(64, 48)]
    [InlineData(37, 91)]
    public void A_loaded_target_is_the_computed_one_on_blank_paper(int width, int height)
    {
        var computed = PaintFixture.CreateSurface(width, height, new Vector2(0.3f, -0.2f), new Vector2(5f, 4f));
        computed.SetTargetFromCells(Picture, new Vector2(0.2f, 0f), new Vector2(4f, 3f));
        var target = computed.CaptureTarget();
        var loaded = PaintFixture.CreateSurface(width, height, new Vector2(0.3f, -0.2f), new Vector2(5f, 4f));
        // Paint is put down first so that the test also shows LoadTarget wiping it and zeroing
        // both painted counts.
        loaded.Stamp(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 1f), 0.6f, new Rgba32(200, 0, 0, 255));

        loaded.LoadTarget(target);

        // Only the first width * height * 4 bytes belong to the paper. A reused array can be
        // longer, and its tail may differ between the two surfaces.
        Assert.True(computed.Pixels.AsSpan(0, width * height * 4).SequenceEqual(loaded.Pixels.AsSpan(0, width * height * 4)));
        Assert.Equal((computed.TargetTexels, 0, 0), (loaded.TargetTexels, loaded.PaintedTargetTexels, loaded.PaintedOutsideTexels));
        Assert.Equal(0, PaintFixture.CountPainted(loaded));
        Assert.Equal((0, height - 1), (loaded.DirtyRowMin, loaded.DirtyRowMax));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Assert.Equal((computed.IsTarget(x, y), computed.IsOutline(x, y)), (loaded.IsTarget(x, y), loaded.IsOutline(x, y)));
            }
        }
    }

    [Fact]
    public void A_target_of_another_resolution_is_refused()
    {
        var surface = PaintFixture.CreateSurface(32, 32, Vector2.Zero, new Vector2(4f, 4f));
        // One row fewer is enough for a mismatch, even though the world size is equal.
        var other = PaintFixture.CreateSurface(32, 31, Vector2.Zero, new Vector2(4f, 4f)).CaptureTarget();

        Assert.Throws<ArgumentException>(() => surface.LoadTarget(other));
    }

    [Fact]
    public void The_next_paper_takes_the_released_buffers_as_blank_paper_even_at_another_size()
    {
        var first = PaintFixture.CreateSurface(60, 50, Vector2.Zero, new Vector2(4f, 4f));
        first.SetTargetFromCells(Picture);
        first.Stamp(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f, new Rgba32(0, 0, 200, 255));
        // The array is noted before the release so that it can be recognised in the next paper.
        var buffer = first.Pixels;
        var blank = PaintFixture.CreateSurface(40, 55, Vector2.Zero, new Vector2(4f, 4f));
        // The blank colour is read from an unpainted surface of the same size while that surface
        // still holds its grid.
        var paper = blank.GetPixel(0, 0);
        blank.ReleaseGrid();

        first.ReleaseGrid();
        var next = PaintFixture.CreateSurface(40, 55, Vector2.Zero, new Vector2(4f, 4f));

        // 40 by 55 needs 2200 texels, so the array that held 60 by 50, or 3000, is large enough to
        // serve again.
        Assert.Same(buffer, next.Pixels);
        Assert.Equal(0, PaintFixture.CountPainted(next));
        Assert.Equal((0, 0, 0), (next.TargetTexels, next.PaintedTargetTexels, next.PaintedOutsideTexels));
        for (var y = 0; y < next.Height; y++)
        {
            for (var x = 0; x < next.Width; x++)
            {
                Assert.Equal(paper, next.GetPixel(x, y));
            }
        }
    }
}
