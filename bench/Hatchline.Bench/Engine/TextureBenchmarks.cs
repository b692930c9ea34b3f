using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Rendering;

namespace Hatchline.Bench;

/// <summary>
/// The CPU side of a 512×512 paint texture that changes one row a frame: the writer reports the row, the
/// backend takes the changed range and slices the bytes it uploads. Neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class TextureBenchmarks
{
    private const int Size = 512;

    private readonly Texture texture = new(Size, Size);
    private int row;

    [Benchmark(Baseline = true)]
    public int ReportAndTakeOneRow()
    {
        row = (row + 1) % Size;
        texture.MarkRowsChanged(row, row);
        return TakeForUpload();
    }

    [Benchmark]
    public int PaintReportAndTakeOneRow()
    {
        row = (row + 1) % Size;
        texture.GetRow(row).Fill((byte)row);
        texture.MarkRowsChanged(row, row);
        return TakeForUpload();
    }

    private int TakeForUpload()
    {
        if (!texture.TakeChangedRows(out var first, out var last))
        {
            return 0;
        }

        var bytes = texture.Pixels.AsSpan(first * texture.Stride, (last - first + 1) * texture.Stride);
        return bytes.Length;
    }
}
