using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// An RGBA8 picture kept on the CPU, row 0 first; row 0 is sampled at texture v = 0. Writers change
/// <see cref="Pixels"/> and then report the rows they touched with <see cref="MarkRowsChanged"/>, so that
/// the backend uploads only those rows. Every report bumps <see cref="Version"/>.
/// </summary>
public sealed class Texture
{
    public const int BytesPerPixel = 4;

    private int firstChangedRow = -1;
    private int lastChangedRow = -1;

    public Texture(int width, int height, string name = "Texture")
        : this(width, height, new byte[width * height * BytesPerPixel], name)
    {
    }

    /// <summary>
    /// A texture drawn from the first <paramref name="width"/> × <paramref name="height"/> × 4 bytes of
    /// <paramref name="pixels"/>, which it shares with whoever lent them, so a buffer can outlive its texture.
    /// </summary>
    public Texture(int width, int height, byte[] pixels, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.LongLength, (long)width * height * BytesPerPixel);
        Width = width;
        Height = height;
        Name = name;
        Pixels = pixels;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bytes per row.</summary>
    public int Stride => Width * BytesPerPixel;

    /// <summary>Width × height texels of red, green, blue and alpha bytes, row after row, at the start of the buffer.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Bumped whenever rows are reported changed.</summary>
    public int Version { get; private set; }

    /// <summary>True while some rows changed since the backend last took them.</summary>
    public bool HasChangedRows => firstChangedRow >= 0;

    public int FirstChangedRow => firstChangedRow;

    public int LastChangedRow => lastChangedRow;

    public Span<byte> GetRow(int row)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(row);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(row, Height);
        return Pixels.AsSpan(row * Stride, Stride);
    }

    /// <summary>Reports rows <paramref name="first"/> to <paramref name="last"/> (inclusive) as changed; reports add up until taken.</summary>
    public void MarkRowsChanged(int first, int last)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(first);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(last, Height);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(first, last);
        if (firstChangedRow < 0)
        {
            firstChangedRow = first;
            lastChangedRow = last;
        }
        else
        {
            firstChangedRow = Math.Min(firstChangedRow, first);
            lastChangedRow = Math.Max(lastChangedRow, last);
        }

        Version++;
    }

    public void MarkAllChanged() => MarkRowsChanged(0, Height - 1);

    /// <summary>Hands the changed rows to the uploader and forgets them; false when nothing changed.</summary>
    public bool TakeChangedRows(out int first, out int last)
    {
        first = firstChangedRow;
        last = lastChangedRow;
        firstChangedRow = -1;
        lastChangedRow = -1;
        return first >= 0;
    }

    public void SetPixel(int x, int y, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        var row = GetRow(y);
        WriteTexel(row.Slice(x * BytesPerPixel, BytesPerPixel), color);
        MarkRowsChanged(y, y);
    }

    public Color GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        var texel = GetRow(y).Slice(x * BytesPerPixel, BytesPerPixel);
        return Color.FromBytes(texel[0], texel[1], texel[2], texel[3]);
    }

    /// <summary>Sets every texel to one colour.</summary>
    public void Fill(Color color)
    {
        Span<byte> texel = stackalloc byte[BytesPerPixel];
        WriteTexel(texel, color);
        var pixels = Pixels.AsSpan(0, Height * Stride);
        for (var i = 0; i < pixels.Length; i += BytesPerPixel)
        {
            texel.CopyTo(pixels[i..]);
        }

        MarkAllChanged();
    }

    private static void WriteTexel(Span<byte> texel, Color color)
    {
        texel[0] = ToByte(color.R);
        texel[1] = ToByte(color.G);
        texel[2] = ToByte(color.B);
        texel[3] = ToByte(color.A);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
