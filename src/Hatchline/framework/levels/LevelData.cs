using Hatchline.Engine.Core;

namespace Hatchline.Framework.Levels;

/// <summary>An ordinary level: its template carries the track and the paint values.</summary>
public sealed class LevelData : BaseLevel
{
    public Template<LevelControllerr>? LevelTemplate { get; init; }
}
