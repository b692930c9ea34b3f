using System.Numerics;

namespace Hatchline.Engine.UI;

/// <summary>A sprite drawn over the element's rectangle: simple, nine-sliced, or filled to an amount.</summary>
public class Image : Graphic
{
    private float fillAmount = 1f;
    private float pixelsPerUnitMultiplier = 1f;

    /// <summary>The picture; null draws plain colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The edge or side the fill starts from; see <see cref="UI.FillMethod"/> for each method's values.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill sweeps clockwise as seen on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, from 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the sprite's aspect inside the rectangle, about the pivot, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite border pixels per canvas unit of a sliced image: above 1 draws the border thinner.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set => pixelsPerUnitMultiplier = Math.Max(value, 0.01f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels, one pixel per canvas unit.</summary>
    public void SetNativeSize()
    {
        var sprite = Sprite ?? Sprite.White;
        LayoutRect.SetSize(new Vector2(sprite.Width, sprite.Height));
    }

    internal override void Populate(DrawListWriter writer, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }

        var sprite = Sprite ?? Sprite.White;
        var rect = LayoutRect.Rect;
        switch (Type)
        {
            case ImageType.Sliced when !sprite.Border.IsNone:
                ImageGeometry.Sliced(writer, rect, sprite, pixelsPerUnitMultiplier, color);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(writer, FitAspect(rect, sprite), sprite, FillMethod, FillOrigin, FillClockwise, fillAmount, color);
                break;
            default:
                writer.AddQuad(FitAspect(rect, sprite), new Vector2(0f, 1f), new Vector2(1f, 0f), color, sprite);
                break;
        }
    }

    private Rect FitAspect(Rect rect, Sprite sprite)
    {
        if (!PreserveAspect || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var spriteAspect = (float)sprite.Width / sprite.Height;
        var rectAspect = rect.Width / rect.Height;
        var pivot = LayoutRect.Pivot;
        if (rectAspect > spriteAspect)
        {
            var width = rect.Height * spriteAspect;
            return rect with { X = rect.X + ((rect.Width - width) * pivot.X), Width = width };
        }

        var height = rect.Width / spriteAspect;
        return rect with { Y = rect.Y + ((rect.Height - height) * pivot.Y), Height = height };
    }
}
