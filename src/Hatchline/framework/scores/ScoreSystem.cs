using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Scores;

/// <summary>
/// Hands the result of a level to the result windows: the paint evaluation writes the level's final
/// coverage before it wins or fails the game, and the won and failed windows read it for their count.
/// Nothing here is persisted.
/// </summary>
public sealed class ScoreSystem : BaseSystem<ScoreSystem>
{
    /// <summary>Painted coverage of the last decided level, in whole percent (0 to 100); kept until the next level is decided.</summary>
    public int PaintPercentage { get; set; }
}
