namespace Hatchline.Engine.UI;

/// <summary>
/// A picture for images: RGBA8 pixels, the top row first (texture coordinate (0, 0) is the top-left
/// pixel), and a border for slicing. Pure data: the backend uploads it and uploads it again whenever
/// <see cref="Version"/> has moved on, so code that writes into <see cref="Pixels"/> calls
/// <see cref="MarkChanged"/> afterwards.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
    }

    /// <summary>A 1×1 opaque white picture: what an image without a sprite draws with.</summary>
    public static Sprite White { get; } = new("White", 1, 1, [255, 255, 255, 255], SpriteBorder.None);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes: red, green, blue, alpha, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public SpriteBorder Border { get; set; }

    /// <summary>Moves on with every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Wraps <paramref name="rgba"/> (not copied) as a sprite.</summary>
    /// <exception cref="ArgumentException">The buffer does not hold exactly width × height × 4 bytes.</exception>
    public static Sprite Create(int width, int height, byte[] rgba, SpriteBorder border = default, string name = "Sprite")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}×{height} sprite needs {width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        }

        return new Sprite(name, width, height, rgba, border);
    }

    /// <summary>Tells the backend that <see cref="Pixels"/> changed.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
