/*
 * Tells the shared picture cache how to read a sprite's version, size and pixels, and how to
 * update its texture.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTextureFilter = Hatchline.Engine.Rendering.TextureFilter;
using Sprite = Hatchline.Engine.UI.Sprite;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>Interface sprites on the GPU: small pictures, uploaded whole again whenever their version moves on.</summary>
internal sealed unsafe class GpuSpriteCache : GpuPictureCache<Sprite>
{
    protected override int VersionOf(Sprite picture) => picture.Version;

    /// <summary>
    /// A constant, so the base class never has a filter change to apply after the upload.
    /// </summary>
    protected override EngineTextureFilter FilterOf(Sprite picture) => EngineTextureFilter.Bilinear;

    protected override (int Width, int Height, byte[] Pixels) Describe(Sprite picture) =>
        (picture.Width, picture.Height, picture.Pixels);

    protected override void Refresh(Texture2D gpu, Sprite picture)
    {
        // UpdateTexture keeps the size the texture was created with, so the sprite's dimensions
        // must not have changed.
        fixed (byte* pixels = picture.Pixels)
        {
            UpdateTexture(gpu, pixels);
        }
    }
}
