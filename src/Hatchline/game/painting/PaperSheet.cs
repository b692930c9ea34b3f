using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;
using Hatchline.Engine.Rendering;

namespace Hatchline.Game.Painting;

/// <summary>
/// The visible paper of a level: it gives the paint surface on its object the picture as its target and
/// shows the surface's pixels on the object's renderer through a texture. The grid and the texture are made
/// when a copy of the level is created, so an inert template prototype costs nothing. Each late update,
/// after the decals have stamped, only the rows the surface reports changed are copied into the texture,
/// whose rows the backend then uploads.
/// </summary>
[ExecutionOrder(PaintDecal.Order + 2)]
public sealed class PaperSheet : Behaviour
{
    /// <summary>Texels along the paper's longer side; the other side keeps the texels square.</summary>
    public const int Resolution = 512;

    private PaintSurface? surface;

    /// <summary>The picture, <c>true</c> for paint: row 0 at the far edge (+Z), column 0 at the left (−X).</summary>
    public bool[,]? Picture { get; set; }

    /// <summary>The centre of the picture on the ground plane (X, Z).</summary>
    public Vector2 PictureCenter { get; set; }

    /// <summary>The extent of the picture (X, Z), world units.</summary>
    public Vector2 PictureSize { get; set; }

    public Texture? Texture { get; private set; }

    /// <summary>The surface and texture sizes for a paper of <paramref name="paperSize"/>: square texels, <see cref="Resolution"/> along the longer side.</summary>
    internal static (int Width, int Height) TexelsFor(Vector2 paperSize)
    {
        var perUnit = Resolution / MathF.Max(paperSize.X, paperSize.Y);
        return (Math.Max(1, (int)MathF.Round(paperSize.X * perUnit)), Math.Max(1, (int)MathF.Round(paperSize.Y * perUnit)));
    }

    protected override void OnCreate()
    {
        surface = GetComponent<PaintSurface>();
        if (surface is null)
        {
            return;
        }

        var (width, height) = TexelsFor(surface.Size);
        surface.Resize(width, height);
        if (Picture is { } picture)
        {
            surface.SetTargetFromCells(picture, PictureCenter, PictureSize);
        }

        Texture = new Texture(width, height, SceneObject.Name) { Filter = TextureFilter.Bilinear };
        if (GetComponent<MeshRenderer>() is { Material: { } material })
        {
            material.MainTexture = Texture;
        }

        CopyChangedRows();
    }

    protected override void OnLateUpdate() => CopyChangedRows();

    /// <summary>Both the surface and the texture on a plane start at the paper's far edge, so rows copy straight across.</summary>
    private void CopyChangedRows()
    {
        if (surface is null || Texture is null || !surface.TakeDirtyRows(out var first, out var last))
        {
            return;
        }

        var stride = Texture.Stride;
        surface.Pixels.AsSpan(first * stride, (last - first + 1) * stride).CopyTo(Texture.Pixels.AsSpan(first * stride));
        Texture.MarkRowsChanged(first, last);
    }
}
