using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;
using Hatchline.Engine.Platform;

namespace Hatchline.Bench;

/// <summary>
/// One brush stamp of a typical fixed step's travel on a 512×512 paper against a scan of the whole grid,
/// the cost that painting never pays. A stamp must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PaintBenchmarks
{
    /// <summary>Pencil travel in one fixed step at the usual stroke speed (0.8 units/s × 0.02 s).</summary>
    private const float Step = 0.016f;

    /// <summary>A brush a little wider than half a picture row of 0.2 units, on a paper of 12 such cells.</summary>
    private const float Radius = 0.12f;

    private const float PaperSize = 2.8f;

    private const float Edge = (PaperSize / 2f) - Radius;

    private static readonly Rgba32[] Colours = [new(230, 60, 40, 255), new(40, 90, 220, 255)];

    private PaintSurface surface = null!;
    private Vector3 position;
    private int pass;

    [GlobalSetup]
    public void Setup()
    {
        EngineWorld.Begin();
        surface = new SceneObject("Paper").AddComponent<PaintSurface>();
        surface.Size = new Vector2(PaperSize, PaperSize);
        surface.SetTargetFromCells(new bool[,]
        {
            { false, true, true, false },
            { true, true, true, true },
            { true, false, false, true },
            { false, true, true, false },
        });
        position = new Vector3(-Edge, 0f, Edge);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineWorld.Current.Leave();

    /// <summary>
    /// Walks the paper row by row as strokes do; each pass over it switches colour, so the stamp's leading
    /// edge writes new pixels as it does on fresh paper.
    /// </summary>
    [Benchmark]
    public int StampSegment()
    {
        var from = position;
        position.X += Step;
        if (position.X > Edge)
        {
            position.X = -Edge;
            position.Z -= 2f * Radius;
            if (position.Z < -Edge)
            {
                position.Z = Edge;
                pass++;
            }

            from = position;
        }

        return surface.Stamp(from, position, Radius, Colours[pass & 1]);
    }

    [Benchmark(Baseline = true)]
    public int FullRecount() => surface.RecountPaintedTargetTexels();
}
