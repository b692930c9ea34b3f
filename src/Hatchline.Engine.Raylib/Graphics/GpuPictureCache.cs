using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTextureFilter = Hatchline.Engine.Rendering.TextureFilter;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// Keeps one GPU texture per CPU picture: the first use uploads the whole picture, a later version calls
/// <see cref="Refresh"/>, a changed filter is applied, and pictures not drawn for a while are freed.
/// Lifecycle: created with the renderer, <see cref="Get"/> each draw, <see cref="ReleaseUnused"/> once a
/// frame, <see cref="Dispose"/> when the window closes.
/// </summary>
internal abstract unsafe class GpuPictureCache<TPicture> : IDisposable
    where TPicture : class
{
    private const int UnusedFramesBeforeRelease = 120;

    private readonly Dictionary<TPicture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(TPicture picture, int frame)
    {
        if (!entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry { Gpu = Upload(picture), Version = VersionOf(picture), Filter = FilterOf(picture) };
            entries.Add(picture, entry);
        }
        else if (entry.Version != VersionOf(picture))
        {
            Refresh(entry.Gpu, picture);
            entry.Version = VersionOf(picture);
        }

        if (entry.Filter != FilterOf(picture))
        {
            entry.Filter = FilterOf(picture);
            SetTextureFilter(entry.Gpu, ToRaylib(entry.Filter));
        }

        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    public void ReleaseUnused(int frame)
    {
        foreach (var (picture, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                UnloadTexture(entry.Gpu);
                entries.Remove(picture);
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

    protected abstract int VersionOf(TPicture picture);

    protected abstract EngineTextureFilter FilterOf(TPicture picture);

    /// <summary>Width, height and RGBA pixels, row by row from the top with no padding.</summary>
    protected abstract (int Width, int Height, byte[] Pixels) Describe(TPicture picture);

    /// <summary>Brings the GPU copy up to the picture's current version.</summary>
    protected abstract void Refresh(Texture2D gpu, TPicture picture);

    /// <summary>Called after the whole picture went up, before its first draw.</summary>
    protected virtual void OnUploaded(TPicture picture)
    {
    }

    private Texture2D Upload(TPicture picture)
    {
        var (width, height, pixels) = Describe(picture);
        Texture2D gpu;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = LoadTextureFromImage(image);
        }

        SetTextureFilter(gpu, ToRaylib(FilterOf(picture)));
        SetTextureWrap(gpu, TextureWrap.Clamp);
        OnUploaded(picture);
        return gpu;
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
