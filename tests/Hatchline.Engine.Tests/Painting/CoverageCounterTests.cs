/*
 * Checks the counter that turns painted texels into a coverage value and passes it to an image's
 * fill amount. Create wires a surface, a counter and an image together; the tests then stamp or
 * reset the surface and step a frame, since the image is updated during the frame. Coverage is
 * measured against the whole paper, so a finished picture reaches its target share and not 1.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.Painting;

public sealed class CoverageCounterTests : EngineTestBase
{
    private static readonly Rgba32 Paint = new(0, 0, 0, 255);

    [Fact]
    public void FillAmountIsWrittenOnlyInFramesTheCoverageChanged()
    {
        var (surface, counter, image) = Create();
        Frames(1);
        Assert.Equal(0f, image.FillAmount);

        // A value the counter would not produce here: if it survives the frame, the counter wrote
        // nothing while the coverage stood still.
        image.FillAmount = 0.9f;
        Frames(1);
        Assert.Equal(0.9f, image.FillAmount);

        surface.Stamp(new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f), 0.3f, Paint);
        Frames(1);
        var painted = (float)surface.PaintedTargetTexels / surface.TotalTexels;
        Assert.True(painted > 0f);
        Assert.Equal(painted, image.FillAmount);
        Assert.Equal(painted, counter.Coverage);

        surface.Reset();
        Frames(1);
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void CompletePictureCoversItsShareOfThePaper()
    {
        var (surface, counter, image) = Create();

        // With radius 1.5 the strokes at Z 1 and -1 reach from -0.5 to 2.5 and from -2.5 to 0.5,
        // so together they cover the whole 4 by 4 paper.
        surface.Stamp(new Vector3(-2f, 0f, 1f), new Vector3(2f, 0f, 1f), 1.5f, Paint);
        surface.Stamp(new Vector3(-2f, 0f, -1f), new Vector3(2f, 0f, -1f), 1.5f, Paint);
        Frames(1);

        Assert.Equal(0.5f, counter.TargetShare);
        Assert.Equal(counter.TargetShare, counter.Coverage);
        Assert.Equal(counter.Coverage, image.FillAmount);
        Assert.Equal(counter.TotalTexels - counter.TargetTexels, counter.PaintedOutsideTexels);
    }

    [Fact]
    public void CounterWithoutSurfaceReportsNothingPainted()
    {
        var counter = new SceneObject("Counter").AddComponent<CoverageCounter>();

        // With no texels to divide by, both shares must come out as 0 and not as NaN.
        Assert.Equal((0, 0f, 0f), (counter.TotalTexels, counter.Coverage, counter.TargetShare));
    }

    private static (PaintSurface Surface, CoverageCounter Counter, Image Image) Create()
    {
        var surface = PaintFixture.CreateSurface(40, 40, Vector2.Zero, new Vector2(4f, 4f));
        surface.SetTargetFromCells(PaintFixture.Cells("##", ".."));
        var image = new SceneObject("Fill").AddComponent<Image>();
        // Starts away from 0, so the first frame has to write the empty coverage for a test to see
        // 0.
        image.FillAmount = 1f;
        var counter = new SceneObject("Counter").AddComponent<CoverageCounter>();
        counter.Surface = surface;
        counter.FillImage = image;
        return (surface, counter, image);
    }
}
