namespace Hatchline.Framework.Levels;

/// <summary>Which level is played, the player's progress, and the level events.</summary>
public interface ILevelSystem
{
    AllLevels? AllLevels { get; }

    /// <summary>The position in <see cref="AllLevels.Levels"/> of the level to play; it loops.</summary>
    int CurrentLevelNumber { get; set; }

    /// <summary>The player-facing level number; it only grows.</summary>
    int HighestLevelNumber { get; }

    ILevel? CurrentLevel { get; }

    ILevelController? CurrentLevelController { get; }

    bool IsLevelReady { get; }

    /// <summary>Sets <see cref="CurrentLevelNumber"/> without any range check.</summary>
    void SetLevelIndex(int levelIndex);

    /// <summary>Sets <see cref="CurrentLevelNumber"/> to the first entry with this ID, or to −1 when none has it.</summary>
    void SetCurrentLevelNumberViaID(string levelId);

    /// <summary>Chooses the level and its controller and asks the controller to load it.</summary>
    void ConfigureAndLoadLevel();

    void LevelLoaded<T>(T level, object? levelRef)
        where T : ILevel;

    void LevelUnLoaded();
}
