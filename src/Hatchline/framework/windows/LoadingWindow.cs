using System.Collections;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;

namespace Hatchline.Framework.Windows;

/// <summary>
/// The full-screen curtain over level and scene loads. It fades in and out in 0.3 s and keeps touches
/// blocked until it has faded out, from the first frame of its disappearance on. Its canvas stays off
/// until its first appearance, so a curtain fetched by a load that shows none (the first level of a run)
/// never covers what is on screen.
/// </summary>
public sealed class LoadingWindow : BaseWindow
{
    public const float FADE_DURATION = 0.3f;

    public void SetCanvasGroupAlpha(float alpha) => CanvasGroup.Alpha = alpha;

    /// <summary>Still opaque when its disappearance starts, so nothing beneath may take a touch yet.</summary>
    protected override bool BlocksRaycastsWhileDisappearing => true;

    protected override void Initialize()
    {
        base.Initialize();
        SetCanvasGroupAlpha(1f);
        if (Canvas is { } canvas)
        {
            canvas.Enabled = false;
        }
    }

    protected override void OnPreAppear()
    {
        base.OnPreAppear();
        if (Canvas is { } canvas)
        {
            canvas.Enabled = true;
        }

        SetCanvasGroupAlpha(0f);
    }

    protected override IEnumerator AppearProgress()
    {
        yield return Fade(1f);
    }

    protected override void OnPreDisappear()
    {
        base.OnPreDisappear();
        SetCanvasGroupAlpha(1f);
    }

    protected override IEnumerator DisappearProgress()
    {
        yield return Fade(0f);
    }

    // Unscaled, so that a slow motion running when a load starts does not stretch the curtain.
    private Tween Fade(float alpha) => CanvasGroup.TweenFade(alpha, FADE_DURATION).SetEase(Ease.Linear).SetUnscaled();
}
