using Raylib_cs;
using static Raylib_cs.Raylib;
using Sprite = Hatchline.Engine.UI.Sprite;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// One GPU texture per interface sprite, uploaded whole when first drawn and again whenever the sprite's
/// version moves on. Sprites not drawn for a while are freed.
/// </summary>
internal sealed unsafe class GpuSpriteCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 120;

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite, int frame)
    {
        if (!entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry { Gpu = Upload(sprite), Version = sprite.Version };
            entries.Add(sprite, entry);
        }
        else if (entry.Version != sprite.Version)
        {
            fixed (byte* pixels = sprite.Pixels)
            {
                UpdateTexture(entry.Gpu, pixels);
            }

            entry.Version = sprite.Version;
        }

        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    public void ReleaseUnused(int frame)
    {
        foreach (var (sprite, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                UnloadTexture(entry.Gpu);
                entries.Remove(sprite);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            UnloadTexture(entry.Gpu);
        }

        entries.Clear();
    }

    private static Texture2D Upload(Sprite sprite)
    {
        Texture2D gpu;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = LoadTextureFromImage(image);
        }

        SetTextureFilter(gpu, TextureFilter.Bilinear);
        SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsedFrame;
    }
}
