using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.UI;

/// <summary>
/// The result shown when a level is failed. Each appearance hides the result content, waits for the
/// end-of-level camera move, then counts the accuracy up from zero; when the count ends the retry button
/// comes on (and stays on for later failures).
/// </summary>
public sealed class GameFailedWindow : BaseWindow
{
    private static readonly AccuracyTexts Texts = new("ACCURATE %", string.Empty);

    private LevelSystem? _levelSystem;

    public Label? PercentText { get; set; }

    /// <summary>Shows the accuracy as its fill amount, 0 to 1.</summary>
    public Image? AccurateFillImage { get; set; }

    public SceneObject? FailLevelButton { get; set; }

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
        StartRoutine(EnableGameFailPanel());
    }

    private IEnumerator EnableGameFailPanel() =>
        AccuracyCount.Reveal(Texts, AccurateFillTime, PercentText, AccurateFillImage, SafeContents, OnCountComplete);

    private void OnCountComplete() => FailLevelButton?.SetActive(true);
}
