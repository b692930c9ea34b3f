using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>
/// One count of a result window's accuracy: a running percent tweened from 0 to the stored whole percent
/// that, on every update, goes into an image's fill amount (as a share) and a label's text (truncated).
/// Counting in percent rather than in shares lands the last update exactly on the stored score: a share
/// such as 0.53 times 100 comes out just under 53 in single precision. Each count keeps its own value,
/// so a count still running when the next one starts never mixes with it.
/// </summary>
internal sealed class AccuracyCount
{
    private readonly AccuracyTexts texts;
    private readonly Label? label;
    private readonly Image? image;
    private float percent;

    private AccuracyCount(AccuracyTexts texts, Label? label, Image? image)
    {
        this.texts = texts;
        this.label = label;
        this.image = image;
    }

    /// <summary>The whole percent a running percent shows: truncated toward zero, so 69.9999 shows 69.</summary>
    public static int Whole(float percent) => (int)percent;

    /// <summary>
    /// A result window's reveal: waits for the end-of-level camera move, shows the zero text and an empty
    /// fill, shows the content, then counts up to the stored paint percentage.
    /// </summary>
    public static IEnumerator Reveal(AccuracyTexts texts, float duration, Label? label, Image? image, SceneObject? contents, Action onComplete)
    {
        yield return Wait.Seconds(Velk.GetSystem<CameraSystem>()?.WinCameraMovingTime ?? 0f);
        if (label is not null)
        {
            label.Text = texts.Text(0);
        }

        if (image is not null)
        {
            image.FillAmount = 0f;
        }

        contents?.SetActive(true);
        var percentage = Velk.GetSystem<ScoreSystem>()?.PaintPercentage ?? 0;
        Run(texts, percentage, duration, label, image, onComplete);
    }

    /// <summary>Counts from 0 to <paramref name="percentage"/> over <paramref name="duration"/> seconds with the library's default easing.</summary>
    public static Tween Run(AccuracyTexts texts, int percentage, float duration, Label? label, Image? image, Action onComplete)
    {
        var count = new AccuracyCount(texts, label, image);
        return Tweens.To(() => count.percent, value => count.percent = value, percentage, duration)
            .OnUpdate(count.Show)
            .OnComplete(onComplete);
    }

    private void Show()
    {
        if (image is not null)
        {
            image.FillAmount = percent / 100f;
        }

        if (label is not null)
        {
            label.Text = texts.Text(Whole(percent));
        }
    }
}
