using Hatchline.Framework.Levels;

namespace Hatchline.Framework.Events;

/// <summary>Sent when a level's content is ready, while a later load's curtain is still up.</summary>
public sealed class LevelLoadedEvent : CustomEvent
{
    private LevelLoadedEvent(ILevel levelData, object? reference)
    {
        LevelData = levelData;
        Reference = reference;
    }

    /// <summary>The loaded level record.</summary>
    public ILevel LevelData { get; private set; }

    /// <summary>An optional extra reference; the level controllers pass none.</summary>
    public object? Reference { get; private set; }

    public static LevelLoadedEvent Create(ILevel levelData, object? reference) => new(levelData, reference);
}
