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

    private const float Radius = 0.25f;

    private static readonly Rgba32[] Colours = [new(230, 60, 40, 255), new(40, 90, 220, 255)];

    private PaintSurface surface = null!;
    private Vector3 position;
    private int pass;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Log.Reset();
        surface = new SceneObject("Paper").AddComponent<PaintSurface>();
        surface.Size = new Vector2(10f, 10f);
        surface.SetTargetFromCells(new bool[,]
        {
            { false, true, true, false },
            { true, true, true, true },
            { true, false, false, true },
            { false, true, true, false },
        });
        position = new Vector3(-4.8f, 0f, 4.8f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    /// <summary>
    /// Walks the paper row by row as strokes do; each pass over it switches colour, so the stamp's leading
    /// edge writes new pixels as it does on fresh paper.
    /// </summary>
    [Benchmark]
    public int StampSegment()
    {
        var from = position;
        position.X += Step;
        if (position.X > 4.8f)
        {
            position.X = -4.8f;
            position.Z -= 0.4f;
            if (position.Z < -4.8f)
            {
                position.Z = 4.8f;
                pass++;
            }

            from = position;
        }

        return surface.Stamp(from, position, Radius, Colours[pass & 1]);
    }

    [Benchmark(Baseline = true)]
    public int FullRecount() => surface.RecountPaintedTargetTexels();
}
