using Hatchline.Engine.Platform;

namespace Hatchline.Content.Levels;

/// <summary>The levels a read of the level folder gave, and one line for each file it had to skip.</summary>
public sealed record LevelRead(IReadOnlyList<LevelDefinition> Levels, IReadOnlyList<string> Problems)
{
    /// <summary>Logs the problems as errors and returns the levels.</summary>
    public IReadOnlyList<LevelDefinition> Report()
    {
        foreach (var problem in Problems)
        {
            Log.Error(problem);
        }

        return Levels;
    }
}
