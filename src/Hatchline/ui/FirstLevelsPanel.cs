using Hatchline.Engine.Core;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>
/// Shows <see cref="Target"/> only on the player's first levels, each time its own object is enabled: help
/// a newcomer needs and a regular player no longer does.
/// </summary>
public sealed class FirstLevelsPanel : Behaviour
{
    public SceneObject? Target { get; set; }

    /// <summary>The last player-facing level number on which the target shows.</summary>
    public int UpToLevel { get; set; } = 3;

    protected override void OnEnable() =>
        Target?.SetActive((Velk.GetSystem<LevelSystem>()?.HighestLevelNumber ?? 1) <= UpToLevel);
}
