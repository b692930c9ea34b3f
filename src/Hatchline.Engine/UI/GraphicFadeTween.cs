using Hatchline.Engine.Tweening;

namespace Hatchline.Engine.UI;

/// <summary>Fades a graphic's colour alpha and leaves its red, green and blue alone; pooled, so a fade allocates nothing.</summary>
internal sealed class GraphicFadeTween : ValueTween<float, FloatMath>
{
    private Graphic? graphic;

    private GraphicFadeTween()
    {
    }

    public static GraphicFadeTween Create(Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var tween = TweenRunner.Rent(static () => new GraphicFadeTween(), duration);
        tween.graphic = graphic;
        tween.EndSetting = alpha;
        tween.AssignTarget(graphic);
        return tween;
    }

    private protected override float Read() => graphic!.Color.A;

    private protected override void Write(float value) => graphic!.Color = graphic.Color with { A = value };

    private protected override void Recycle()
    {
        graphic = null;
        TweenPool<GraphicFadeTween>.Return(this);
    }
}
