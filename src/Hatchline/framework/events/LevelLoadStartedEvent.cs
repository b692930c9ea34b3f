using Hatchline.Framework.Levels;

namespace Hatchline.Framework.Events;

/// <summary>Sent when a level controller has taken a load, in the same frame; the level shown until then is being left.</summary>
public sealed class LevelLoadStartedEvent : CustomEvent
{
    private LevelLoadStartedEvent(ILevel levelData) => LevelData = levelData;

    /// <summary>The level record about to be loaded.</summary>
    public ILevel LevelData { get; private set; }

    public static LevelLoadStartedEvent Create(ILevel levelData) => new(levelData);
}
