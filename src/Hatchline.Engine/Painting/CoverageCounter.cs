using Hatchline.Engine.Core;

namespace Hatchline.Engine.Painting;

/// <summary>
/// The painted share of a surface's picture, for the interface. The surface counts each texel once, when it
/// first turns painted, so every figure here is read in constant time and nothing rescans the grid. In each
/// late update after the decals, the counter hands <see cref="Coverage"/> to <see cref="CoverageChanged"/>
/// when it differs from the value last handed over (and once after enabling).
/// </summary>
[ExecutionOrder(PaintDecal.Order + 1)]
public sealed class CoverageCounter : Behaviour
{
    private float written = float.NaN;

    public PaintSurface? Surface { get; set; }

    /// <summary>Receives the coverage in the frames it changed.</summary>
    public Action<float>? CoverageChanged { get; set; }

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
        var coverage = Coverage;
        if (coverage == written)
        {
            return;
        }

        written = coverage;
        CoverageChanged?.Invoke(coverage);
    }

    private float Share(int texels)
    {
        var total = TotalTexels;
        return total == 0 ? 0f : (float)texels / total;
    }
}
