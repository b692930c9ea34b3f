using Hatchline.Engine.Mathematics;

namespace Hatchline.Content.Levels;

/// <summary>
/// One authored level as read from its file: the picture (true = paint) and the values the level's template
/// carries. <see cref="FillPercent"/> is null when the file leaves the fill target to the picture.
/// </summary>
public sealed record LevelDefinition(
    string Name,
    Color Color,
    float PencilSpeed,
    int? FillPercent,
    int Penalty,
    bool[,] Cells,
    string SourceName)
{
    /// <summary>Cells at which a stroke ends by itself; most levels have none.</summary>
    public IReadOnlyList<CellPosition> ControlPoints { get; init; } = [];

    /// <summary>The picture's printed line art, drawn in file order over the paper and the paint.</summary>
    public IReadOnlyList<DetailMark> Detail { get; init; } = [];

    public int Rows => Cells.GetLength(0);

    public int Columns => Cells.GetLength(1);

    /// <summary>The painted cells of one row as its first column and the column just past its last one.</summary>
    /// <exception cref="InvalidOperationException">The row is not one contiguous run of painted cells.</exception>
    public (int First, int End) PaintedRun(int row)
    {
        var first = -1;
        var end = -1;
        for (var column = 0; column < Columns; column++)
        {
            if (!Cells[row, column])
            {
                continue;
            }

            if (first < 0)
            {
                first = column;
            }
            else if (end != column)
            {
                throw new InvalidOperationException($"{SourceName}: row {row + 1} is not one stroke.");
            }

            end = column + 1;
        }

        return first < 0
            ? throw new InvalidOperationException($"{SourceName}: row {row + 1} has no painted cell.")
            : (first, end);
    }

    /// <summary>The number of painted cells in the picture.</summary>
    public int PaintedCellCount()
    {
        var count = 0;
        foreach (var painted in Cells)
        {
            if (painted)
            {
                count++;
            }
        }

        return count;
    }
}
