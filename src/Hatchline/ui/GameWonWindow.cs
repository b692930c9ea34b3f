using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.UI;

/// <summary>
/// The result shown when a level is won. Each appearance hides the result content, the celebration and the
/// next-level button, waits for the end-of-level camera move, then counts the accuracy up from zero; when
/// the count ends the celebration and the next-level button come on, on every win alike.
/// </summary>
public sealed class GameWonWindow : BaseWindow
{
    private static readonly AccuracyTexts Texts = new("ACCURACY: ", "%");

    private LevelSystem? _levelSystem;

    /// <summary>Holds the result content; hidden until the count starts.</summary>
    public SceneObject? SafeContents { get; set; }

    /// <summary>The celebration, switched on when the count ends.</summary>
    public SceneObject? Particle { get; set; }

    public Label? PercentText { get; set; }

    /// <summary>Shows the accuracy as its fill amount, 0 to 1.</summary>
    public Image? AccurateFillImage { get; set; }

    public SceneObject? NextLevelButton { get; set; }

    /// <summary>Seconds the count takes.</summary>
    public float AccurateFillTime { get; set; } = 1f;

    private LevelSystem? levelSystem => _levelSystem ??= Velk.GetSystem<LevelSystem>();

    /// <summary>Loads the next level: the level number moved on when the game was won. Bound to the next-level button.</summary>
    public void _NextButton()
    {
        SetBlocksRaycasts(true);

        // Blocks every later press until the window appears again, so a double tap loads one level.
        SetActiveBlocker(true);
        levelSystem?.ConfigureAndLoadLevel();
    }

    protected override void OnPreAppear()
    {
        base.OnPreAppear();
        SafeContents?.SetActive(false);
        Particle?.SetActive(false);
        NextLevelButton?.SetActive(false);
        StartRoutine(EnableGameWinPanel());
    }

    private IEnumerator EnableGameWinPanel() =>
        AccuracyCount.Reveal(Texts, AccurateFillTime, PercentText, AccurateFillImage, SafeContents, OnCountComplete);

    private void OnCountComplete()
    {
        Particle?.SetActive(true);
        NextLevelButton?.SetActive(true);
    }
}
