namespace Hatchline.Engine.Painting;

/// <summary>
/// A surface's target and outline as they were when captured (<see cref="PaintSurface.CaptureTarget"/>),
/// kept as runs of equal flags along each row: computing the outline of a picture takes a pass over the
/// whole grid, while loading a captured one (<see cref="PaintSurface.LoadTarget"/>) is a fill per run.
/// Immutable, so one capture serves every copy of a level.
/// </summary>
public sealed class PaintTarget
{
    internal PaintTarget(int width, int height, int targetTexels, int[] rowRuns, int[] runEnds, byte[] runFlags)
    {
        Width = width;
        Height = height;
        TargetTexels = targetTexels;
        RowRuns = rowRuns;
        RunEnds = runEnds;
        RunFlags = runFlags;
    }

    public int Width { get; }

    public int Height { get; }

    public int TargetTexels { get; }

    /// <summary>Row y's runs are <c>RowRuns[y]</c> up to <c>RowRuns[y + 1]</c>.</summary>
    internal int[] RowRuns { get; }

    /// <summary>The column after each run's last.</summary>
    internal int[] RunEnds { get; }

    internal byte[] RunFlags { get; }
}
