using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Framework.Levels;

/// <summary>
/// The root of a level template: the track's two rows of marker cubes, paired by index, and the level's paint
/// values. Its values are set where the template is built and only read afterwards; it has no behaviour.
/// </summary>
public sealed class LevelControllerr : Component
{
    /// <summary>The fill amount, in percent of the coverage image, that counts as a completely painted level; above 0.</summary>
    public int LevelFillPercent { get; internal set; }

    /// <summary>Percentage points taken off the result per unit of distance painted outside the target area.</summary>
    public int LevelEndPercentFactor { get; internal set; }

    public Color LevelTargetColor { get; internal set; }

    public float PencilSpeed { get; internal set; }

    /// <summary>The right-hand row in track order; only the cubes' world positions are used.</summary>
    public IReadOnlyList<SceneObject> RightSideCubes { get; internal set; } = [];

    /// <summary>The left-hand row in track order; cube k of each row ends the k-th painted row.</summary>
    public IReadOnlyList<SceneObject> LeftSideCubes { get; internal set; } = [];
}
