using Hatchline.Engine.Core;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Painting;

/// <summary>
/// The painted share of a surface's picture, for the interface. The surface counts each texel once, when it
/// first turns painted, so every figure here is read in constant time and nothing rescans the grid. In each
/// late update after the decals, the counter writes <see cref="Coverage"/> into the fill amount of
/// <see cref="FillImage"/> when it differs from the value last written (and once after enabling or a new image).
/// </summary>
[ExecutionOrder(PaintDecal.Order + 1)]
public sealed class CoverageCounter : Behaviour
{
    private Image? fillImage;
    private float written = float.NaN;

    public PaintSurface? Surface { get; set; }

    /// <summary>The image whose fill amount shows the coverage.</summary>
    public Image? FillImage
    {
        get => fillImage;
        set
        {
            fillImage = value;
            written = float.NaN;
        }
    }

    public int PaintedTargetTexels => Surface?.PaintedTargetTexels ?? 0;

    public int PaintedOutsideTexels => Surface?.PaintedOutsideTexels ?? 0;

    public int TargetTexels => Surface?.TargetTexels ?? 0;

    public int TotalTexels => Surface?.TotalTexels ?? 0;

    /// <summary>
    /// Painted target texels ÷ all texels of the surface: a complete picture gives <see cref="TargetShare"/>,
    /// so a fill target of that share in percent scores a complete picture at 100 %.
    /// </summary>
    public float Coverage => Share(PaintedTargetTexels);

    /// <summary>Target texels ÷ all texels: the picture's share of the paper.</summary>
    public float TargetShare => Share(TargetTexels);

    protected override void OnEnable() => written = float.NaN;

    protected override void OnLateUpdate()
    {
        if (fillImage is null || !IsAlive(fillImage))
        {
            return;
        }

        var coverage = Coverage;
        if (coverage == written)
        {
            return;
        }

        written = coverage;
        fillImage.FillAmount = coverage;
    }

    private float Share(int texels)
    {
        var total = TotalTexels;
        return total == 0 ? 0f : (float)texels / total;
    }
}
