using System.Runtime.Intrinsics;

namespace Hatchline.Engine.Painting;

/// <summary>
/// The buffers behind one paint surface, sized for a capacity of texels and rows rather than for one
/// resolution, so a paper of another size can take them over. A surface that is done hands its grid
/// back to its world's <see cref="PaperGridShelf"/> and the next surface takes it from there: a new level
/// reuses the last level's buffers instead of allocating its own.
/// </summary>
internal sealed class PaperGrid
{
    private byte[]? scratch;

    private PaperGrid(int texels, int rows)
    {
        Flags = new byte[texels];
        Pixels = new byte[texels * Rendering.Texture.BytesPerPixel];
        RowCapacity = rows;
        StampColumns = new int[4 * RowStrideFor(rows)];
        RowCentres = new float[RowStrideFor(rows)];
    }

    public byte[] Flags { get; }

    /// <summary>RGBA8; the paper's texture draws from the start of it.</summary>
    public byte[] Pixels { get; }

    public int RowCapacity { get; }

    /// <summary>Four arrays of <see cref="RowStrideFor"/> entries: two pairs of per-row first and last columns.</summary>
    public int[] StampColumns { get; }

    public float[] RowCentres { get; }

    /// <summary>One byte per texel for the outline pass; only a surface whose target is computed needs it.</summary>
    public byte[] Scratch => scratch ??= new byte[Flags.Length];

    /// <summary>Per-row arrays run a slice batch past the last row, so a batch never needs a shorter tail.</summary>
    public static int RowStrideFor(int rows) => rows + Vector256<float>.Count;

    /// <summary>A new grid for <paramref name="width"/> × <paramref name="height"/>: a square of the longer side, so every paper of up to that side fits it later.</summary>
    public static PaperGrid Create(int width, int height)
    {
        var side = Math.Max(width, height);
        var texels = (long)side * side * Rendering.Texture.BytesPerPixel <= Array.MaxLength ? side * side : width * height;
        return new PaperGrid(texels, Math.Max(side, height));
    }

    public bool Fits(int width, int height) => (long)width * height <= Flags.Length && height <= RowCapacity;
}
