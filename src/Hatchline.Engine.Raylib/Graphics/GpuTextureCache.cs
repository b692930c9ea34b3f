using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Hatchline.Engine.Rendering.Texture;
using EngineTextureFilter = Hatchline.Engine.Rendering.TextureFilter;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// Scene textures on the GPU. Later versions upload only the rows reported changed, straight from the
/// CPU buffer, so painting a stroke costs a band of rows rather than the whole paper.
/// </summary>
internal sealed unsafe class GpuTextureCache : GpuPictureCache<EngineTexture>
{
    protected override int VersionOf(EngineTexture picture) => picture.Version;

    protected override EngineTextureFilter FilterOf(EngineTexture picture) => picture.Filter;

    protected override (int Width, int Height, byte[] Pixels) Describe(EngineTexture picture) =>
        (picture.Width, picture.Height, picture.Pixels);

    /// <summary>The whole picture just went up, so the rows changed until now are already on the GPU.</summary>
    protected override void OnUploaded(EngineTexture picture) => picture.TakeChangedRows(out _, out _);

    /// <summary>Whole rows lie one after another in the buffer, so the changed band uploads without a copy.</summary>
    protected override void Refresh(Texture2D gpu, EngineTexture picture)
    {
        if (!picture.TakeChangedRows(out var first, out var last))
        {
            return;
        }

        var rows = last - first + 1;
        fixed (byte* pixels = picture.Pixels)
        {
            UpdateTextureRec(gpu, new Rectangle(0, first, picture.Width, rows), pixels + (first * picture.Stride));
        }
    }
}
