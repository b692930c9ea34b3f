using Hatchline.Engine.Platform;

namespace Hatchline.Content.Levels;

/// <summary>The levels a read of the level folder gave, and what it has to say about the files it skipped, in order.</summary>
public sealed record LevelRead(IReadOnlyList<LevelDefinition> Levels, IReadOnlyList<(LogLevel Level, string Text)> Messages)
{
    /// <summary>Logs the messages and returns the levels.</summary>
    public IReadOnlyList<LevelDefinition> Report()
    {
        foreach (var (level, text) in Messages)
        {
            Log.Write(level, text);
        }

        return Levels;
    }
}
