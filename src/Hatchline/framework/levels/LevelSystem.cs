using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Levels;

/// <summary>
/// Decides which level is played, keeps the player's progress and hands the chosen level to the controller
/// that loads it; the controllers sit under the system's own scene object. Lifecycle: the base system steps,
/// defaults of 1 for both numbers, then the level list is checked and every won game advances the numbers
/// (the handler stays registered for the run); a load is started only by <see cref="ConfigureAndLoadLevel"/>.
/// </summary>
[ExecutionOrder(-10)]
public class LevelSystem : BaseSystem<LevelSystem>, ILevelSystem
{
    /// <summary>The list position the level number returns to after the last entry.</summary>
    public const int LOOP_LEVEL_INDEX = 1;

    /// <summary>Entry 0 lies outside the progression and the fallback plays entry 1.</summary>
    public const int MIN_LEVEL_COUNT = 2;

    [SavedAs("Velk.Level.CurrentLevelNumber")]
    private int currentLevelNumber;

    [SavedAs("Velk.Level.HighestLevelNumber")]
    private int highestLevelNumber;

    private List<ILevelController>? _levelControllers;
    private ILevelController? currentLevelController;
    private ILevelController? previousLevelController;

    /// <summary>Set in the scene.</summary>
    public AllLevels? AllLevels { get; set; }

    public int CurrentLevelNumber
    {
        get => currentLevelNumber;
        set => currentLevelNumber = value;
    }

    public int HighestLevelNumber => highestLevelNumber;

    public ILevel? CurrentLevel { get; private set; }

    public ILevelController? CurrentLevelController => currentLevelController;

    /// <summary>Nothing marks a level ready; it reads false.</summary>
    public bool IsLevelReady { get; private set; }

    /// <summary>The active controllers on this object and below it, in hierarchy order, found once.</summary>
    private List<ILevelController> LevelControllers => _levelControllers ??= GetComponentsInChildren<ILevelController>();

    public override void SetDefaults()
    {
        base.SetDefaults();
        currentLevelNumber = 1;
        highestLevelNumber = 1;
    }

    public override void Initialize()
    {
        base.Initialize();
        RefuseShortLevelList();
        EventManager.RegisterHandler<GameWonEvent>(OnGameWon);
    }

    public override void DeInitialize()
    {
        StopAllRoutines();
        base.DeInitialize();
    }

    public void SetLevelIndex(int levelIndex) => currentLevelNumber = levelIndex;

    /// <summary>
    /// Makes entry <paramref name="levelIndex"/> the level to play and the player's level number the same, as
    /// after playing the entries before it. Only entries of the progression (1 onwards) are taken; false, with
    /// both numbers left as they were, for any other.
    /// </summary>
    public bool PlayFromEntry(int levelIndex)
    {
        if (levelIndex < LOOP_LEVEL_INDEX || levelIndex >= (AllLevels?.Levels.Count ?? 0))
        {
            return false;
        }

        currentLevelNumber = levelIndex;
        highestLevelNumber = levelIndex;
        return true;
    }

    public void SetCurrentLevelNumberViaID(string levelId)
    {
        currentLevelNumber = -1;
        if (AllLevels is not { } allLevels)
        {
            return;
        }

        var levels = allLevels.Levels;
        for (var i = 0; i < levels.Count; i++)
        {
            if (string.Equals(levels[i].ID, levelId, StringComparison.Ordinal))
            {
                currentLevelNumber = i;
                return;
            }
        }
    }

    public void ConfigureAndLoadLevel()
    {
        SetLevel();
        SetLevelContoller();
        LoadLevel();
    }

    /// <summary>Picks <see cref="CurrentLevel"/> from <see cref="CurrentLevelNumber"/>; a number outside the list falls back to entry 1.</summary>
    public virtual void SetLevel()
    {
        var levels = AllLevels is { Levels.Count: >= MIN_LEVEL_COUNT } playable ? playable.Levels : null;
        if (levels is null || currentLevelNumber < 0 || currentLevelNumber >= levels.Count)
        {
            Log.Error("CurrentLevel number is out of index of AllLevels.");
            currentLevelNumber = LOOP_LEVEL_INDEX;
            CurrentLevel = levels?[LOOP_LEVEL_INDEX];
            return;
        }

        CurrentLevel = levels[currentLevelNumber];
    }

    /// <summary>Picks the first controller whose exact class the current record names; none when no controller matches.</summary>
    public void SetLevelContoller()
    {
        previousLevelController = currentLevelController;
        currentLevelController = null;
        var wanted = CurrentLevel?.LevelControllerType;
        if (wanted is null)
        {
            return;
        }

        foreach (var controller in LevelControllers)
        {
            if (controller.GetType() == wanted)
            {
                currentLevelController = controller;
                return;
            }
        }
    }

    /// <summary>Asks the chosen controller to load the current level and, once it has taken the load, announces that the level shown is being left.</summary>
    public void LoadLevel()
    {
        if (currentLevelController is not null && CurrentLevel is not null)
        {
            currentLevelController.LoadLevel(CurrentLevel, previousLevelController);
            EventManager.Send(LevelLoadStartedEvent.Create(CurrentLevel));
        }
    }

    /// <summary>Advances after a win: the number loops back to entry 1 after the last entry, the player-facing number always grows.</summary>
    public void IncreaseLevel()
    {
        var count = AllLevels?.Levels.Count ?? 0;
        currentLevelNumber = currentLevelNumber < count - 1 ? currentLevelNumber + 1 : LOOP_LEVEL_INDEX;

        // The label and the analytics show this number; past the largest integer it would wrap to a negative one.
        if (highestLevelNumber < int.MaxValue)
        {
            highestLevelNumber++;
        }
    }

    public void LevelLoaded<T>(T level, object? levelRef)
        where T : ILevel
    {
        Log.Info($"Level {highestLevelNumber} is up: {level} (entry {currentLevelNumber}).");
        EventManager.Send(LevelLoadedEvent.Create(level, levelRef));
    }

    public void LevelUnLoaded() => EventManager.Send(LevelUnloadedEvent.Create());

    private void OnGameWon(GameWonEvent gameWon) => IncreaseLevel();

    /// <summary>
    /// A list of fewer than two entries cannot hold the fallback entry, so it is refused: named once here, at
    /// start-up, and treated as no list by every load, which then plays nothing.
    /// </summary>
    private void RefuseShortLevelList()
    {
        if (AllLevels is { } allLevels && allLevels.Levels.Count < MIN_LEVEL_COUNT)
        {
            Log.Error($"The level list '{allLevels}' holds {allLevels.Levels.Count} entries; it needs at least {MIN_LEVEL_COUNT}, so no level can be played.");
        }
    }
}
