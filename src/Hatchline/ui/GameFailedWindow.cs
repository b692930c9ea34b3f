using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.UI;

/// <summary>
/// The result shown when a level is failed. Each appearance hides the result content and the retry
/// button, words the ribbon and the hint after the score, waits for the end-of-level camera move, then
/// counts the accuracy up from zero; when the count ends the retry button comes on, on every failure alike.
/// </summary>
public sealed class GameFailedWindow : BaseWindow
{
    private static readonly AccuracyTexts Texts = new("ACCURATE %", string.Empty);

    /// <summary>Ribbons and hints by score, highest first: the first whose lowest percentage the score reaches is shown.</summary>
    private static readonly (int From, string Ribbon, string Hint)[] Verdicts =
    [
        (55, "SO CLOSE!", "Reach 70% to pass the level"),
        (30, "KEEP GOING!", "Reach 70% to pass the level"),
        (0, "TRY AGAIN!", "Hold to paint, let go at the row's end"),
    ];

    private LevelSystem? _levelSystem;

    public Label? PercentText { get; set; }

    /// <summary>Shows the accuracy as its fill amount, 0 to 1.</summary>
    public Image? AccurateFillImage { get; set; }

    public SceneObject? FailLevelButton { get; set; }

    /// <summary>The ribbon's labels (its shadow and its face), worded after the score.</summary>
    public List<Label> RibbonTexts { get; } = [];

    /// <summary>The hint under the accuracy, worded after the score.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Holds the result content; hidden until the count starts.</summary>
    public SceneObject? SafeContents { get; set; }

    /// <summary>Seconds the count takes.</summary>
    public float AccurateFillTime { get; set; } = 1f;

    private LevelSystem? levelSystem => _levelSystem ??= Velk.GetSystem<LevelSystem>();

    /// <summary>
    /// Reloads the current level. The blocker swallows every later press until the window's next completed
    /// appearance, so a double tap loads one level. Bound to the retry button.
    /// </summary>
    public void _RetryButton()
    {
        SetActiveBlocker(true);
        levelSystem?.ConfigureAndLoadLevel();
    }

    protected override void OnPreAppear()
    {
        base.OnPreAppear();
        SafeContents?.SetActive(false);
        FailLevelButton?.SetActive(false);
        var (ribbon, hint) = Verdict(Velk.GetSystem<ScoreSystem>()?.PaintPercentage ?? 0);
        foreach (var label in RibbonTexts)
        {
            label.Text = ribbon;
        }

        if (CaptionText is not null)
        {
            CaptionText.Text = hint;
        }

        StartRoutine(EnableGameFailPanel());
    }

    /// <summary>The ribbon and the hint for a failed level's accuracy in percent.</summary>
    internal static (string Ribbon, string Hint) Verdict(int percentage)
    {
        foreach (var (from, ribbon, hint) in Verdicts)
        {
            if (percentage >= from)
            {
                return (ribbon, hint);
            }
        }

        return (Verdicts[^1].Ribbon, Verdicts[^1].Hint);
    }

    private IEnumerator EnableGameFailPanel() =>
        AccuracyCount.Reveal(Texts, AccurateFillTime, PercentText, AccurateFillImage, SafeContents, OnCountComplete);

    private void OnCountComplete() => FailLevelButton?.SetActive(true);
}
