using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;

namespace Hatchline.Engine.Tests.Painting;

public sealed class CoverageCounterTests : EngineTestBase
{
    private static readonly Rgba32 Paint = new(0, 0, 0, 255);

    [Fact]
    public void CoverageIsHandedOverOnlyInFramesItChanged()
    {
        var (surface, counter, received) = Create();

        Frames(2);
        surface.Stamp(new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f), 0.3f, Paint);
        var painted = (float)surface.PaintedTargetTexels / surface.TotalTexels;
        Frames(1);
        surface.Stamp(new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f), 0.3f, Paint);
        surface.Stamp(new Vector3(1f, 0f, -1f), new Vector3(1.5f, 0f, -1.5f), 0.3f, Paint);
        Frames(2);
        surface.Reset();
        Frames(1);

        Assert.True(painted > 0f);
        Assert.Equal([0f, painted, 0f], received);
        Assert.Equal(0, counter.PaintedTargetTexels);
    }

    [Fact]
    public void CompletePictureCoversItsShareOfThePaper()
    {
        var (surface, counter, received) = Create();

        surface.Stamp(new Vector3(-2f, 0f, 1f), new Vector3(2f, 0f, 1f), 1.5f, Paint);
        surface.Stamp(new Vector3(-2f, 0f, -1f), new Vector3(2f, 0f, -1f), 1.5f, Paint);
        Frames(1);

        Assert.Equal(0.5f, counter.TargetShare);
        Assert.Equal(counter.TargetShare, counter.Coverage);
        Assert.Equal(counter.Coverage, received[^1]);
        Assert.Equal(counter.TotalTexels - counter.TargetTexels, counter.PaintedOutsideTexels);
    }

    [Fact]
    public void CounterWithoutSurfaceReportsNothingPainted()
    {
        var counter = new SceneObject("Counter").AddComponent<CoverageCounter>();

        Assert.Equal((0, 0f, 0f), (counter.TotalTexels, counter.Coverage, counter.TargetShare));
    }

    private static (PaintSurface Surface, CoverageCounter Counter, List<float> Received) Create()
    {
        var surface = PaintFixture.CreateSurface(40, 40, Vector2.Zero, new Vector2(4f, 4f));
        surface.SetTargetFromCells(PaintFixture.Cells("##", ".."));
        var counter = new SceneObject("Counter").AddComponent<CoverageCounter>();
        counter.Surface = surface;
        var received = new List<float>();
        counter.CoverageChanged = received.Add;
        return (surface, counter, received);
    }
}
