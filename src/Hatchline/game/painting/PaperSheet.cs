using System.Numerics;
using System.Runtime.CompilerServices;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;
using Hatchline.Engine.Rendering;

namespace Hatchline.Game.Painting;

/// <summary>
/// The visible paper of a level: it gives the paint surface on its object the picture as its target and
/// shows the surface's own texture on the object's renderer, whose changed rows the backend uploads. The
/// grid is set up when a copy of the level is created, so an inert template prototype costs nothing, and
/// handed on when the copy is destroyed, so the next level paints into the same buffers. A picture's
/// outline is computed once per resolution and loaded into every later copy of its level.
/// </summary>
public sealed class PaperSheet : Behaviour
{
    /// <summary>Texels along the paper's longer side; the other side keeps the texels square.</summary>
    public const int Resolution = 512;

    // Keyed by the picture itself, so a level's outline lives as long as its level.
    private static readonly ConditionalWeakTable<bool[,], List<TargetAt>> Targets = [];

    private PaintSurface? surface;

    /// <summary>The picture, <c>true</c> for paint: row 0 at the far edge (+Z), column 0 at the left (−X).</summary>
    public bool[,]? Picture { get; set; }

    /// <summary>The centre of the picture on the ground plane (X, Z).</summary>
    public Vector2 PictureCenter { get; set; }

    /// <summary>The extent of the picture (X, Z), world units.</summary>
    public Vector2 PictureSize { get; set; }

    public Texture? Texture => surface?.Texture;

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
            surface.LoadTarget(TargetFor(picture, surface));
        }

        surface.Texture.Filter = TextureFilter.Bilinear;
        if (GetComponent<MeshRenderer>() is { Material: { } material })
        {
            material.MainTexture = surface.Texture;
        }
    }

    protected override void OnDestroy() => surface?.ReleaseGrid();

    /// <summary>The picture's target on a paper like <paramref name="paper"/>, computed on it the first time.</summary>
    private PaintTarget TargetFor(bool[,] picture, PaintSurface paper)
    {
        var known = Targets.GetOrCreateValue(picture);
        foreach (var entry in known)
        {
            if (entry.Matches(paper, PictureCenter, PictureSize))
            {
                return entry.Target;
            }
        }

        paper.SetTargetFromCells(picture, PictureCenter, PictureSize);
        var target = new TargetAt(paper.Center, paper.Size, PictureCenter, PictureSize, paper.CaptureTarget());
        known.Add(target);
        return target.Target;
    }

    /// <summary>A captured target and the placing of paper and picture it was computed for.</summary>
    private sealed record TargetAt(Vector2 PaperCenter, Vector2 PaperSize, Vector2 PictureCenter, Vector2 PictureSize, PaintTarget Target)
    {
        public bool Matches(PaintSurface paper, Vector2 pictureCenter, Vector2 pictureSize) =>
            paper.Center == PaperCenter && paper.Size == PaperSize && pictureCenter == PictureCenter && pictureSize == PictureSize
            && paper.Width == Target.Width && paper.Height == Target.Height;
    }
}
