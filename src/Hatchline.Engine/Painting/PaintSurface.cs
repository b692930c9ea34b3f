using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Painting;

/// <summary>
/// The paper: a grid of texels over a rectangle of the ground plane (the XZ plane at this object's world
/// height), with a target mask (the picture), a painted flag per texel and an RGBA8 pixel buffer that is
/// kept up to date as paint lands. Texel (0, 0) is the min-X, max-Z corner: columns run towards +X and
/// rows towards −Z, so the buffer's top row is the far edge of the paper. Texel (x, y) covers
/// [MinX + x·w, MinX + (x+1)·w] × [MaxZ − (y+1)·d, MaxZ − y·d] and its centre stands for it.
/// A plain component with no per-frame work: decals paint into it. The pixel buffer is the buffer of
/// <see cref="Texture"/>, and every change reports its rows both to the texture (which the backend takes
/// and uploads) and to this surface's own range (<see cref="TakeDirtyRows"/>) for any other reader. The
/// grid is allocated on first use, so an inert template prototype that never paints costs nothing.
/// </summary>
public sealed class PaintSurface : Component
{
    public const int DefaultResolution = 512;

    /// <summary>How many texels of the picture's edge, inside it, are drawn in the outline colour.</summary>
    public const int OutlineWidth = 2;

    internal const byte TargetFlag = 1;
    internal const byte PaintedFlag = 2;
    private const byte OutlineFlag = 4;

    // The grid's buffers, held directly for the hot paths; all null until the grid is taken.
    private PaperGrid? grid;
    private byte[]? flags;
    private byte[]? pixels;
    private Texture? texture;

    // Two pairs of per-row column arrays (first, last), one row stride each: the pair at stampedPair holds
    // the interval the last stamp painted in each of its rows, all of it in its colour; a stamp slices into
    // the other pair and then makes it the stamped one.
    private int stampedPair;

    // The Z of each row's texel centres (in the grid) hold for the paper's place and size in rowCentresFor.
    private Vector2 rowCentresFor = new(float.NaN);
    private int stampedRowMin;
    private int stampedRowMax = -1;
    private uint stampedColor;
    private Vector2 size = new(10f, 10f);
    private Rgba32 paper = Rgba32.FromColor(new Color(0.97f, 0.96f, 0.93f));
    private Rgba32 outline = Rgba32.FromColor(new Color(0.62f, 0.62f, 0.66f));
    private Rgba32 targetTint = Rgba32.FromColor(new Color(0.90f, 0.90f, 0.92f));

    /// <summary>Texel columns (along X).</summary>
    public int Width { get; private set; } = DefaultResolution;

    /// <summary>Texel rows (along Z, from the far edge).</summary>
    public int Height { get; private set; } = DefaultResolution;

    public int TotalTexels => Width * Height;

    /// <summary>Centre of the paper on the ground plane: X and Z in world units.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Extent of the paper: X and Z in world units, both positive.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The paper needs a positive, finite size.");
            }

            size = value;
        }
    }

    public float MinX => Center.X - (size.X * 0.5f);

    public float MaxZ => Center.Y + (size.Y * 0.5f);

    /// <summary>World extent of one texel: X and Z.</summary>
    public Vector2 TexelSize => new(size.X / Width, size.Y / Height);

    /// <summary>The height of the ground plane the paper lies on: this object's world Y.</summary>
    public float PlaneHeight => Transform.Position.Y;

    public Color PaperColor
    {
        get => paper.ToColor();
        set => SetBaseColor(ref paper, value);
    }

    /// <summary>The picture's edge, drawn faintly so the player sees what to paint.</summary>
    public Color OutlineColor
    {
        get => outline.ToColor();
        set => SetBaseColor(ref outline, value);
    }

    /// <summary>The light tint inside the picture, within its outline.</summary>
    public Color TargetTintColor
    {
        get => targetTint.ToColor();
        set => SetBaseColor(ref targetTint, value);
    }

    /// <summary>
    /// RGBA8, row by row from texel (0, 0): the first <see cref="Width"/> × <see cref="Height"/> × 4 bytes
    /// (the buffer may be longer, as it is kept for papers of other sizes). For reading: paint goes through
    /// the surface's methods, as a stamp relies on what the previous one left.
    /// </summary>
    public byte[] Pixels
    {
        get
        {
            EnsureGrid();
            return pixels!;
        }
    }

    /// <summary>
    /// The texture to draw the paper with; it shares <see cref="Pixels"/> and has its changed rows marked.
    /// Its row 0 is the far (max-Z) edge. <see cref="Resize"/> replaces it.
    /// </summary>
    public Texture Texture
    {
        get
        {
            EnsureGrid();
            return texture!;
        }
    }

    /// <summary>Bumped on every change of the pixel buffer.</summary>
    public int Version { get; private set; }

    /// <summary>First changed row since the last <see cref="TakeDirtyRows"/>, or −1.</summary>
    public int DirtyRowMin { get; private set; } = -1;

    /// <summary>Last changed row since the last <see cref="TakeDirtyRows"/>, or −1.</summary>
    public int DirtyRowMax { get; private set; } = -1;

    public bool HasDirtyRows => DirtyRowMin >= 0;

    public int TargetTexels { get; private set; }

    /// <summary>Target texels that have been painted; each counts once, when it first turns painted.</summary>
    public int PaintedTargetTexels { get; private set; }

    /// <summary>Painted texels outside the target.</summary>
    public int PaintedOutsideTexels { get; private set; }

    /// <summary>Changes the resolution; the target and the paint are cleared (the grid is taken on first use).</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height * 4 > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height} is not a usable paper resolution.");
        }

        ReleaseGrid();
        Width = width;
        Height = height;
    }

    /// <summary>
    /// Hands the paper's buffers on to the next surface that needs a grid, so a new level reuses the last
    /// one's. The surface is empty afterwards, as if new; its old <see cref="Texture"/> must not be drawn again.
    /// </summary>
    public void ReleaseGrid()
    {
        if (grid is not null)
        {
            EngineWorld.Current.PaperGrids.Return(grid);
        }

        grid = null;
        flags = null;
        pixels = null;
        texture = null;
        TargetTexels = 0;
        PaintedTargetTexels = 0;
        PaintedOutsideTexels = 0;
    }

    /// <summary>Continuous texel coordinates of a world point: texel (x, y) spans [x, x+1) × [y, y+1).</summary>
    public Vector2 WorldToTexel(Vector3 world) =>
        new((world.X - MinX) * Width / size.X, (MaxZ - world.Z) * Height / size.Y);

    /// <summary>The world point at continuous texel coordinates, on the ground plane.</summary>
    public Vector3 TexelToWorld(Vector2 texel) =>
        new(MinX + (texel.X * size.X / Width), PlaneHeight, MaxZ - (texel.Y * size.Y / Height));

    /// <summary>The world centre of texel (x, y), on the ground plane.</summary>
    public Vector3 TexelToWorld(int x, int y) => new(TexelCentreX(x), PlaneHeight, TexelCentreZ(y));

    /// <summary>The texel under a world point; false off the paper.</summary>
    public bool TryGetTexel(Vector3 world, out int x, out int y)
    {
        var texel = WorldToTexel(world);
        x = (int)MathF.Floor(texel.X);
        y = (int)MathF.Floor(texel.Y);
        return texel.X >= 0f && texel.Y >= 0f && x < Width && y < Height;
    }

    public bool IsTarget(int x, int y) => (FlagsAt(x, y) & TargetFlag) != 0;

    public bool IsPainted(int x, int y) => (FlagsAt(x, y) & PaintedFlag) != 0;

    /// <summary>Whether an unpainted texel here shows the outline colour.</summary>
    public bool IsOutline(int x, int y) => (FlagsAt(x, y) & OutlineFlag) != 0;

    public Rgba32 GetPixel(int x, int y)
    {
        var index = IndexOf(x, y);
        return MemoryMarshal.Cast<byte, Rgba32>(pixels.AsSpan())[index];
    }

    /// <summary>Sets the whole target from a picture spread over the whole paper.</summary>
    public void SetTargetFromCells(bool[,] cells) => SetTargetFromCells(cells, Center, size);

    /// <summary>
    /// Sets the whole target from a picture of cells spread over a world rectangle (centre and size in X
    /// and Z): <c>cells[row, column]</c>, row 0 at the rectangle's max-Z edge and column 0 at its min-X edge,
    /// as a picture is read from text. A texel is in the target when its centre lies in a true cell; texels
    /// outside the rectangle are not. Paint already laid stays and is recounted against the new target.
    /// </summary>
    public void SetTargetFromCells(bool[,] cells, Vector2 areaCenter, Vector2 areaSize)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var rows = cells.GetLength(0);
        var columns = cells.GetLength(1);
        if (rows == 0 || columns == 0 || !(areaSize.X > 0f) || !(areaSize.Y > 0f))
        {
            throw new ArgumentException("The picture needs at least one cell and an area of positive size.", nameof(cells));
        }

        EnsureGrid();
        var areaMinX = areaCenter.X - (areaSize.X * 0.5f);
        var areaMaxZ = areaCenter.Y + (areaSize.Y * 0.5f);
        var cellWidth = areaSize.X / columns;
        var cellDepth = areaSize.Y / rows;
        for (var y = 0; y < Height; y++)
        {
            var row = (int)MathF.Floor((areaMaxZ - TexelCentreZ(y)) / cellDepth);
            var rowInside = row >= 0 && row < rows;
            var start = y * Width;
            for (var x = 0; x < Width; x++)
            {
                var column = (int)MathF.Floor((TexelCentreX(x) - areaMinX) / cellWidth);
                var isTarget = rowInside && column >= 0 && column < columns && cells[row, column];
                flags![start + x] = (byte)((flags[start + x] & PaintedFlag) | (isTarget ? TargetFlag : 0));
            }
        }

        RebuildFromTarget();
    }

    /// <summary>Sets one texel of the target; the outline around it follows.</summary>
    public void SetTarget(int x, int y, bool isTarget)
    {
        var index = IndexOf(x, y);
        var f = flags![index];
        if (((f & TargetFlag) != 0) == isTarget)
        {
            return;
        }

        flags[index] = (byte)(isTarget ? f | TargetFlag : f & ~TargetFlag);
        TargetTexels += isTarget ? 1 : -1;
        if ((f & PaintedFlag) != 0)
        {
            PaintedTargetTexels += isTarget ? 1 : -1;
            PaintedOutsideTexels -= isTarget ? 1 : -1;
        }

        var firstChanged = -1;
        var lastChanged = -1;
        for (var ny = Math.Max(0, y - OutlineWidth); ny <= Math.Min(Height - 1, y + OutlineWidth); ny++)
        {
            var rowChanged = false;
            for (var nx = Math.Max(0, x - OutlineWidth); nx <= Math.Min(Width - 1, x + OutlineWidth); nx++)
            {
                var neighbour = (ny * Width) + nx;
                var isOutline = (flags[neighbour] & TargetFlag) != 0 && HasPaperNear(nx, ny);
                flags[neighbour] = (byte)(isOutline ? flags[neighbour] | OutlineFlag : flags[neighbour] & ~OutlineFlag);
                rowChanged |= (flags[neighbour] & PaintedFlag) == 0 && WritePixel(neighbour, BaseColorOf(flags[neighbour]));
            }

            if (rowChanged)
            {
                firstChanged = firstChanged < 0 ? ny : firstChanged;
                lastChanged = ny;
            }
        }

        MarkRowsChanged(firstChanged, lastChanged);
    }

    /// <summary>The target and its outline, to load into surfaces of this resolution later.</summary>
    public PaintTarget CaptureTarget()
    {
        EnsureGrid();
        var rowRuns = new int[Height + 1];
        var runEnds = new List<int>();
        var runFlags = new List<byte>();
        var grid = Flags;
        for (var y = 0; y < Height; y++)
        {
            rowRuns[y] = runEnds.Count;
            var row = grid.Slice(y * Width, Width);
            for (var x = 0; x < Width;)
            {
                var f = (byte)(row[x] & (TargetFlag | OutlineFlag));
                var end = x + 1;
                while (end < Width && (row[end] & (TargetFlag | OutlineFlag)) == f)
                {
                    end++;
                }

                runEnds.Add(end);
                runFlags.Add(f);
                x = end;
            }
        }

        rowRuns[Height] = runEnds.Count;
        return new PaintTarget(Width, Height, TargetTexels, rowRuns, [.. runEnds], [.. runFlags]);
    }

    /// <summary>
    /// Blank paper with the target and outline of <paramref name="target"/>, captured at this resolution:
    /// the paint and its counts start again from zero, as for a new level.
    /// </summary>
    public void LoadTarget(PaintTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Width != Width || target.Height != Height)
        {
            throw new ArgumentException($"The target was captured at {target.Width}×{target.Height}, the paper is {Width}×{Height}.", nameof(target));
        }

        EnsureGrid(clear: false);
        var grid = Flags;
        var texels = Texels;
        for (var y = 0; y < Height; y++)
        {
            var start = y * Width;
            var column = 0;
            for (var run = target.RowRuns[y]; run < target.RowRuns[y + 1]; run++)
            {
                var end = target.RunEnds[run];
                var f = target.RunFlags[run];
                grid.Slice(start + column, end - column).Fill(f);
                texels.Slice(start + column, end - column).Fill(BaseColorOf(f));
                column = end;
            }
        }

        TargetTexels = target.TargetTexels;
        PaintedTargetTexels = 0;
        PaintedOutsideTexels = 0;
        ForgetLastStamp();
        MarkRowsChanged(0, Height - 1);
    }

    /// <summary>Empties the target; the paint stays.</summary>
    public void ClearTarget()
    {
        EnsureGrid();
        foreach (ref var f in Flags)
        {
            f &= PaintedFlag;
        }

        RebuildFromTarget();
    }

    /// <summary>
    /// Paints every texel whose centre lies within <paramref name="radius"/> (world units) of the segment
    /// from <paramref name="from"/> to <paramref name="to"/>, both projected onto the ground plane. Allocates
    /// nothing. Returns how many texels turned painted.
    /// </summary>
    /// <remarks>
    /// A brush moving along a stroke covers again, at every step, nearly all of what its last step covered.
    /// The surface keeps the column interval the last stamp painted in each row, all of it in the last
    /// stamp's colour, and a stamp of that colour visits only the part of its own intervals outside them, so
    /// a step costs the texels it newly covers. The result is the same as visiting every texel under the brush.
    /// </remarks>
    public int Stamp(Vector3 from, Vector3 to, float radius, Rgba32 color)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(from) || !IsFinite(to))
        {
            return 0;
        }

        EnsureGrid();
        var capsule = new Capsule(from.X, from.Z, to.X, to.Z, radius);
        var texelsPerX = Width / size.X;
        var texelsPerZ = Height / size.Y;
        var minX = MinX;
        var maxZ = MaxZ;
        var firstRow = CeilingIndex(((maxZ - capsule.MaxZ) * texelsPerZ) - 0.5f, Height);
        var lastRow = FloorIndex(((maxZ - capsule.MinZ) * texelsPerZ) - 0.5f, Height);
        var packed = Unsafe.BitCast<Rgba32, uint>(color);
        var painted = new PaintRun(flags!, pixels!, packed);
        var previousMin = packed == stampedColor ? stampedRowMin : 0;
        var previousMax = packed == stampedColor ? stampedRowMax : -1;
        var stride = PaperGrid.RowStrideFor(Height);
        var sliced = 2 - stampedPair;
        var stampColumns = grid!.StampColumns;
        var previousFirst = stampColumns.AsSpan(stampedPair * stride, stride);
        var previousLast = stampColumns.AsSpan((stampedPair + 1) * stride, stride);
        var columnsFirst = stampColumns.AsSpan(sliced * stride, stride);
        var columnsLast = stampColumns.AsSpan((sliced + 1) * stride, stride);
        SliceColumns(capsule, firstRow, lastRow, columnsFirst, columnsLast);
        var firstChanged = -1;
        var lastChanged = -1;
        for (var y = firstRow; y <= lastRow; y++)
        {
            var firstColumn = columnsFirst[y];
            var lastColumn = columnsLast[y];
            var rowStart = y * Width;
            bool rowChanged;
            if (y >= previousMin && y <= previousMax && previousFirst[y] <= previousLast[y])
            {
                rowChanged = painted.Paint(rowStart + firstColumn, rowStart + Math.Min(lastColumn, previousFirst[y] - 1))
                    | painted.Paint(rowStart + Math.Max(firstColumn, previousLast[y] + 1), rowStart + lastColumn);
            }
            else
            {
                rowChanged = painted.Paint(rowStart + firstColumn, rowStart + lastColumn);
            }

            if (rowChanged)
            {
                firstChanged = firstChanged < 0 ? y : firstChanged;
                lastChanged = y;
            }
        }

        stampedPair = sliced;
        stampedRowMin = firstRow;
        stampedRowMax = lastRow;
        stampedColor = packed;
        PaintedTargetTexels += painted.NewTarget;
        PaintedOutsideTexels += painted.NewOutside;
        MarkRowsChanged(firstChanged, lastChanged);

        return painted.NewTarget + painted.NewOutside;
    }

    /// <summary>All paper again and the paint counters at zero, for a new level; the target stays.</summary>
    public void Reset()
    {
        EnsureGrid();
        foreach (ref var f in Flags)
        {
            f &= TargetFlag | OutlineFlag;
        }

        PaintedTargetTexels = 0;
        PaintedOutsideTexels = 0;
        ForgetLastStamp();
        RepaintUnpainted();
    }

    /// <summary>Hands over the changed row range and clears it; false when nothing changed.</summary>
    public bool TakeDirtyRows(out int first, out int last)
    {
        first = DirtyRowMin;
        last = DirtyRowMax;
        DirtyRowMin = -1;
        DirtyRowMax = -1;
        return first >= 0;
    }

    /// <summary>The painted target texels counted by scanning the grid, to check the running count against.</summary>
    internal int RecountPaintedTargetTexels()
    {
        EnsureGrid();
        var count = 0;
        foreach (var f in Flags)
        {
            if ((f & (TargetFlag | PaintedFlag)) == (TargetFlag | PaintedFlag))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The columns whose texel centres lie in the capsule, for rows <paramref name="firstRow"/> to
    /// <paramref name="lastRow"/>; a row it misses gets a first column past its last.
    /// </summary>
    private void SliceColumns(in Capsule capsule, int firstRow, int lastRow, Span<int> first, Span<int> last)
    {
        var centres = RowCentres();
        var minX = Vector256.Create(MinX);
        var texelsPerX = Vector256.Create(Width / size.X);
        var half = Vector256.Create(0.5f);
        var columns = Vector256.Create((float)Width);
        var lastIndex = Vector256.Create((float)(Width - 1));
        for (var y = firstRow; y <= lastRow; y += Vector256<float>.Count)
        {
            capsule.Slice(Vector256.Create<float>(centres.Slice(y)), out var sliceMinX, out var sliceMaxX);

            // The same clamps as CeilingIndex and FloorIndex, lane by lane.
            var low = ((sliceMinX - minX) * texelsPerX) - half;
            var ceiling = Vector256.ConditionalSelect(Vector256.LessThanOrEqual(low, Vector256<float>.Zero), Vector256<float>.Zero, Vector256.Ceiling(low));
            ceiling = Vector256.ConditionalSelect(Vector256.GreaterThanOrEqual(low, columns), columns, ceiling);
            var high = ((sliceMaxX - minX) * texelsPerX) - half;
            var floor = Vector256.ConditionalSelect(Vector256.LessThan(high, Vector256<float>.Zero), Vector256.Create(-1f), Vector256.Floor(high));
            floor = Vector256.ConditionalSelect(Vector256.GreaterThanOrEqual(high, lastIndex), lastIndex, floor);
            Vector256.ConvertToInt32(ceiling).CopyTo(first.Slice(y));
            Vector256.ConvertToInt32(floor).CopyTo(last.Slice(y));
        }
    }

    /// <summary><see cref="TexelCentreZ"/> of every row, recomputed only when the paper moved or changed size.</summary>
    private ReadOnlySpan<float> RowCentres()
    {
        var rowCentres = grid!.RowCentres.AsSpan(0, PaperGrid.RowStrideFor(Height));
        var key = new Vector2(MaxZ, size.Y);
        if (key != rowCentresFor)
        {
            for (var y = 0; y < rowCentres.Length; y++)
            {
                rowCentres[y] = TexelCentreZ(y);
            }

            rowCentresFor = key;
        }

        return rowCentres;
    }

    private float TexelCentreX(int x) => MinX + ((x + 0.5f) * size.X / Width);

    private float TexelCentreZ(int y) => MaxZ - ((y + 0.5f) * size.Y / Height);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Z);

    /// <summary>The first index at or above <paramref name="value"/>, clamped to [0, count].</summary>
    private static int CeilingIndex(float value, int count) =>
        value <= 0f ? 0 : value >= count ? count : (int)MathF.Ceiling(value);

    /// <summary>The last index at or below <paramref name="value"/>, clamped to [−1, count − 1].</summary>
    private static int FloorIndex(float value, int count) =>
        value < 0f ? -1 : value >= count - 1 ? count - 1 : (int)MathF.Floor(value);

    private int IndexOf(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        EnsureGrid();
        return (y * Width) + x;
    }

    private byte FlagsAt(int x, int y)
    {
        // The index first: it takes the grid if there is none yet.
        var index = IndexOf(x, y);
        return flags![index];
    }

    /// <summary>This paper's part of the grid: one flag byte per texel.</summary>
    private Span<byte> Flags => flags.AsSpan(0, TotalTexels);

    private Span<Rgba32> Texels => MemoryMarshal.Cast<byte, Rgba32>(pixels.AsSpan(0, TotalTexels * Texture.BytesPerPixel));

    /// <summary>
    /// Takes a grid for the current resolution, cleared to blank paper unless the caller overwrites every
    /// texel itself (<paramref name="clear"/> false) and then reports all rows changed.
    /// </summary>
    private void EnsureGrid(bool clear = true)
    {
        if (grid is not null)
        {
            return;
        }

        grid = EngineWorld.Current.PaperGrids.Take(Width, Height);
        flags = grid.Flags;
        pixels = grid.Pixels;
        texture = new Texture(Width, Height, pixels, "Paper");
        rowCentresFor = new Vector2(float.NaN);
        ForgetLastStamp();
        if (clear)
        {
            Flags.Clear();
            Texels.Fill(paper);
            MarkRowsChanged(0, Height - 1);
        }
    }

    /// <summary>After the paint was taken away, a stamp may no longer skip what the last one painted.</summary>
    private void ForgetLastStamp()
    {
        stampedRowMin = 0;
        stampedRowMax = -1;
    }

    private void SetBaseColor(ref Rgba32 field, Color value)
    {
        var packed = Rgba32.FromColor(value);
        if (packed == field)
        {
            return;
        }

        field = packed;
        if (flags is not null)
        {
            RepaintUnpainted();
        }
    }

    private Rgba32 BaseColorOf(byte f) =>
        (f & OutlineFlag) != 0 ? outline : (f & TargetFlag) != 0 ? targetTint : paper;

    /// <summary>Whether a texel that is not in the target lies within the outline width of (x, y) on the paper.</summary>
    private bool HasPaperNear(int x, int y)
    {
        for (var ny = Math.Max(0, y - OutlineWidth); ny <= Math.Min(Height - 1, y + OutlineWidth); ny++)
        {
            for (var nx = Math.Max(0, x - OutlineWidth); nx <= Math.Min(Width - 1, x + OutlineWidth); nx++)
            {
                if ((flags![(ny * Width) + nx] & TargetFlag) == 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Recomputes the outline, the counts and the unpainted pixels after the target changed as a whole.
    /// The outline is the target's edge widened inwards by a separable pass: first along rows into
    /// <see cref="scratch"/>, then along columns. The paper's own border is no edge.
    /// </summary>
    private void RebuildFromTarget()
    {
        var grid = flags!;
        var scratch = this.grid!.Scratch;
        for (var y = 0; y < Height; y++)
        {
            var start = y * Width;
            for (var x = 0; x < Width; x++)
            {
                byte near = 0;
                for (var nx = Math.Max(0, x - OutlineWidth); nx <= Math.Min(Width - 1, x + OutlineWidth); nx++)
                {
                    if ((grid[start + nx] & TargetFlag) == 0)
                    {
                        near = 1;
                        break;
                    }
                }

                scratch[start + x] = near;
            }
        }

        var target = 0;
        var paintedTarget = 0;
        var paintedOutside = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var index = (y * Width) + x;
                var f = (byte)(grid[index] & ~OutlineFlag);
                if ((f & TargetFlag) != 0)
                {
                    target++;
                    paintedTarget += (f & PaintedFlag) != 0 ? 1 : 0;
                    for (var ny = Math.Max(0, y - OutlineWidth); ny <= Math.Min(Height - 1, y + OutlineWidth); ny++)
                    {
                        if (scratch[(ny * Width) + x] != 0)
                        {
                            f |= OutlineFlag;
                            break;
                        }
                    }
                }
                else
                {
                    paintedOutside += (f & PaintedFlag) != 0 ? 1 : 0;
                }

                grid[index] = f;
            }
        }

        TargetTexels = target;
        PaintedTargetTexels = paintedTarget;
        PaintedOutsideTexels = paintedOutside;
        RepaintUnpainted();
    }

    private void RepaintUnpainted()
    {
        var texels = Texels;
        var grid = Flags;
        for (var i = 0; i < grid.Length; i++)
        {
            if ((grid[i] & PaintedFlag) == 0)
            {
                texels[i] = BaseColorOf(grid[i]);
            }
        }

        MarkRowsChanged(0, Height - 1);
    }

    private bool WritePixel(int index, Rgba32 color)
    {
        var texels = MemoryMarshal.Cast<byte, Rgba32>(pixels.AsSpan());
        if (texels[index] == color)
        {
            return false;
        }

        texels[index] = color;
        return true;
    }

    /// <summary>Reports the rows one change touched to the texture and to this surface's range; −1 means none.</summary>
    private void MarkRowsChanged(int first, int last)
    {
        if (first < 0)
        {
            return;
        }

        texture!.MarkRowsChanged(first, last);
        DirtyRowMin = DirtyRowMin < 0 ? first : Math.Min(DirtyRowMin, first);
        DirtyRowMax = Math.Max(DirtyRowMax, last);
        Version++;
    }
}
