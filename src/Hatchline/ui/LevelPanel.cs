using System.Globalization;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>
/// Shows "Level " and the player's level number (the count that only grows, not the place in the level
/// list) on every level load while enabled, and also when it is enabled: a window shown after its level
/// has loaded would otherwise show no number.
/// </summary>
public sealed class LevelPanel : Behaviour
{
    private LevelSystem? _levelSystem;
    private Action<LevelLoadedEvent>? onLevelLoaded;
    private int shownNumber = int.MinValue;

    public Label? LevelText { get; set; }

    private LevelSystem? levelSystem => _levelSystem ??= Velk.GetSystem<LevelSystem>();

    protected override void OnEnable()
    {
        onLevelLoaded ??= _ => ShowLevel();
        EventManager.RegisterHandler(onLevelLoaded);
        ShowLevel();
    }

    protected override void OnDisable()
    {
        if (onLevelLoaded is not null)
        {
            EventManager.UnregisterHandler(onLevelLoaded);
        }
    }

    private void ShowLevel()
    {
        if (LevelText is not { } label || levelSystem is not { } system)
        {
            return;
        }

        var number = system.HighestLevelNumber;
        if (number != shownNumber)
        {
            shownNumber = number;
            label.Text = "Level " + number.ToString(CultureInfo.InvariantCulture);
        }
    }
}
