using System.Numerics;

namespace Hatchline.Content.Levels;

/// <summary>
/// Where everything of a level's track lies, computed from its picture; pure data that the level builder turns
/// into the template. World units; the picture lies on the ground plane (y = 0) centred on the origin, its
/// columns along +X and its text row 0 at the far side (+Z), later rows nearer (−Z). Row k is painted between
/// left cube k (the start edge of its run) and right cube k (the end edge), so even rows run left to right.
/// </summary>
public sealed class TrackLayout
{
    /// <summary>
    /// Edge of one picture cell. A typical row of six to twelve cells is then 1.2–2.4 units long: 1.5–3 s at the
    /// pencil's 0.8 units per second.
    /// </summary>
    public const float CellSize = 0.2f;

    /// <summary>Radius of the pencil's trigger sphere that the boxes are spaced for.</summary>
    public const float PencilTriggerRadius = 0.2f * CellSize;

    /// <summary>
    /// Depth (Z) of a row's target box. The 0.7 cell left between neighbouring rows is wider than the pencil's
    /// trigger by more than a row change carries the pencil between two physics steps (a fifth of a cell,
    /// two frames' moves at most), so the pencil has left one row's box before a step finds it on the next one:
    /// leaving the first box never clears the flag that entering the second has set.
    /// </summary>
    public const float TargetBoxDepth = 0.3f * CellSize;

    /// <summary>Edge (X and Z) of a control point's box.</summary>
    public const float ControlPointSize = 0.4f * CellSize;

    /// <summary>Height (Y) of every trigger box, centred on the ground plane, so the pencil's lift never matters.</summary>
    public const float TriggerHeight = 1f;

    /// <summary>Paper around the picture on each side.</summary>
    public const float PaperMargin = CellSize;

    public const int TargetLayer = 6;
    public const int FinishLayer = 7;
    public const int ControlPointLayer = 8;

    private const int MaxPercent = 100;

    private TrackLayout(
        LevelDefinition level,
        Vector3[] leftCubes,
        Vector3[] rightCubes,
        TrackBox[] targetBoxes,
        TrackBox finish,
        TrackBox[] controlPoints)
    {
        Level = level;
        LeftCubes = leftCubes;
        RightCubes = rightCubes;
        TargetBoxes = targetBoxes;
        Finish = finish;
        ControlPoints = controlPoints;
        var paperCells = (level.Rows + 2) * (level.Columns + 2);
        PictureSharePercent = Math.Max(1, level.PaintedCellCount() * MaxPercent / paperCells);
    }

    public LevelDefinition Level { get; }

    /// <summary>Number of strokes: one per picture row.</summary>
    public int Strokes => Level.Rows;

    public float PictureWidth => Level.Columns * CellSize;

    public float PictureDepth => Level.Rows * CellSize;

    /// <summary>Centre of the paint surface, which is also the centre of the picture.</summary>
    public Vector3 PaperCenter => Vector3.Zero;

    /// <summary>Extent of the paint surface along X.</summary>
    public float PaperWidth => PictureWidth + (2f * PaperMargin);

    /// <summary>Extent of the paint surface along Z.</summary>
    public float PaperDepth => PictureDepth + (2f * PaperMargin);

    /// <summary>Left marker cubes in track order: one per row plus the extra cube the last row change lands on.</summary>
    public IReadOnlyList<Vector3> LeftCubes { get; }

    /// <summary>Right marker cubes in track order, paired with <see cref="LeftCubes"/> by index.</summary>
    public IReadOnlyList<Vector3> RightCubes { get; }

    /// <summary>One box per row over its painted run, on <see cref="TargetLayer"/>.</summary>
    public IReadOnlyList<TrackBox> TargetBoxes { get; }

    /// <summary>
    /// The finish, on <see cref="FinishLayer"/>: the whole paper width over the row line below the picture, from
    /// the picture's lower edge to the paper's. Both extra cubes lie inside it, and the last row change always
    /// ends exactly on one of them wherever the last stroke was released, so every level ends on that row change.
    /// Its upper edge is half a cell from the last row's line, out of reach of the last stroke.
    /// </summary>
    public TrackBox Finish { get; }

    /// <summary>Boxes centred on the control point cells, on <see cref="ControlPointLayer"/>.</summary>
    public IReadOnlyList<TrackBox> ControlPoints { get; }

    /// <summary>The painted share of the paper in percent, rounded down and at least 1.</summary>
    public int PictureSharePercent { get; }

    /// <summary>The level's fill target: the file's value, otherwise <see cref="PictureSharePercent"/>.</summary>
    public int FillPercent => Level.FillPercent ?? PictureSharePercent;

    /// <exception cref="InvalidOperationException">A row of the picture is not one stroke.</exception>
    public static TrackLayout Create(LevelDefinition level)
    {
        var strokes = level.Rows;
        var leftCubes = new Vector3[strokes + 1];
        var rightCubes = new Vector3[strokes + 1];
        var targetBoxes = new TrackBox[strokes];
        for (var row = 0; row < strokes; row++)
        {
            var (first, end) = level.PaintedRun(row);
            var z = RowZ(level, row);
            leftCubes[row] = new Vector3(EdgeX(level, first), 0f, z);
            rightCubes[row] = new Vector3(EdgeX(level, end), 0f, z);
            targetBoxes[row] = new TrackBox(
                new Vector3((leftCubes[row].X + rightCubes[row].X) / 2f, 0f, z),
                new Vector3((end - first) * CellSize, TriggerHeight, TargetBoxDepth));
        }

        var finishZ = RowZ(level, strokes);
        leftCubes[strokes] = leftCubes[strokes - 1] with { Z = finishZ };
        rightCubes[strokes] = rightCubes[strokes - 1] with { Z = finishZ };
        var finish = new TrackBox(
            new Vector3(0f, 0f, finishZ),
            new Vector3((level.Columns * CellSize) + (2f * PaperMargin), TriggerHeight, PaperMargin));

        var controlPoints = new TrackBox[level.ControlPoints.Count];
        for (var index = 0; index < controlPoints.Length; index++)
        {
            var cell = level.ControlPoints[index];
            controlPoints[index] = new TrackBox(
                new Vector3(EdgeX(level, cell.Column) + (CellSize / 2f), 0f, RowZ(level, cell.Row)),
                new Vector3(ControlPointSize, TriggerHeight, ControlPointSize));
        }

        return new TrackLayout(level, leftCubes, rightCubes, targetBoxes, finish, controlPoints);
    }

    /// <summary>Z of a row's centre line; the row just below the picture is where the extra cubes stand.</summary>
    public float RowZ(int row) => RowZ(Level, row);

    /// <summary>Length of a row's painted run.</summary>
    public float RowLength(int row) => TargetBoxes[row].Size.X;

    private static float RowZ(LevelDefinition level, int row) =>
        (level.Rows * CellSize / 2f) - ((row + 0.5f) * CellSize);

    private static float EdgeX(LevelDefinition level, int column) =>
        (column * CellSize) - (level.Columns * CellSize / 2f);
}
