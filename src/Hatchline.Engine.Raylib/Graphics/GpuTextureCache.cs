using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Hatchline.Engine.Rendering.Texture;
using EngineTextureFilter = Hatchline.Engine.Rendering.TextureFilter;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// Keeps one GPU texture per engine texture. The first use uploads the whole picture; later versions
/// upload only the rows reported changed, straight from the CPU buffer. Textures not drawn for a while
/// are freed.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 120;

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture, int frame)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version, Filter = texture.Filter };
            texture.TakeChangedRows(out _, out _);
            entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            if (texture.TakeChangedRows(out var first, out var last))
            {
                UploadRows(entry.Gpu, texture, first, last);
            }

            entry.Version = texture.Version;
        }

        if (entry.Filter != texture.Filter)
        {
            entry.Filter = texture.Filter;
            SetTextureFilter(entry.Gpu, ToRaylib(texture.Filter));
        }

        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    public void ReleaseUnused(int frame)
    {
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                UnloadTexture(entry.Gpu);
                entries.Remove(texture);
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

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = LoadTextureFromImage(image);
        }

        SetTextureFilter(gpu, ToRaylib(texture.Filter));
        SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>Whole rows lie one after another in the buffer, so the changed band uploads without a copy.</summary>
    private static void UploadRows(Texture2D gpu, EngineTexture texture, int first, int last)
    {
        var rows = last - first + 1;
        fixed (byte* pixels = texture.Pixels)
        {
            UpdateTextureRec(gpu, new Rectangle(0, first, texture.Width, rows), pixels + (first * texture.Stride));
        }
    }

    private static Raylib_cs.TextureFilter ToRaylib(EngineTextureFilter filter) =>
        filter == EngineTextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public EngineTextureFilter Filter;
        public int LastUsedFrame;
    }
}
