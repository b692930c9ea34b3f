using Hatchline.Engine.Platform;

namespace Hatchline.Content.Levels;

/// <summary>The levels a read of the level folder gave, and what it has to say about the files it skipped, in order.</summary>
public sealed record LevelRead(IReadOnlyList<LevelDefinition> Levels, IReadOnlyList<(LogLevel Level, string Text)> Messages)
{
    /// <summary>Logs the messages and returns the levels.</summary>
    public IReadOnlyList<LevelDefinition> Report()
    {
        Report(Messages);
        return Levels;
    }

    /// <summary>Logs messages gathered where logging would not keep their order, such as on a worker thread.</summary>
    public static void Report(IEnumerable<(LogLevel Level, string Text)> messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        foreach (var (level, text) in messages)
        {
            Log.Write(level, text);
        }
    }
}
