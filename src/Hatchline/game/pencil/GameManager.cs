using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Game.Painting;

namespace Hatchline.Game.Pencil;

/// <summary>
/// Lays out each level's track: on every level load it replaces the level content under
/// <see cref="LevelSpawnObjectsParent"/> with a fresh copy of the level's template, hands the copy's marker
/// cubes to the movement manager, puts the pencil on the first left cube and gives the paint manager the
/// copy's paper. The copy belongs to the game scene and goes with it. Lifecycle: listens while enabled.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Parent of the level's template copy.</summary>
    public SceneObject? LevelSpawnObjectsParent;

    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private PencilMovementManager? pencilMovementManager;
    private PaintManager? paintManager;

    public GameManager() => onLevelLoaded = OnLevelLoaded;

    private PencilMovementManager PencilMovementManager => pencilMovementManager ??= GetComponent<PencilMovementManager>()!;

    private PaintManager? PaintManager => paintManager ??= GetComponent<PaintManager>();

    protected override void OnEnable() => EventManager.RegisterHandler(onLevelLoaded);

    protected override void OnDisable() => EventManager.UnregisterHandler(onLevelLoaded);

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        var parent = LevelSpawnObjectsParent!.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            Destroy(parent.GetChild(i).SceneObject);
        }

        if (levelLoaded.LevelData is not LevelData { LevelTemplate: { } template })
        {
            return;
        }

        var copy = template.Instantiate(Vector3.Zero, Quaternion.Identity, parent);
        var movement = PencilMovementManager;
        movement.RightSideCubes.Clear();
        movement.RightSideCubes.AddRange(copy.RightSideCubes);
        movement.LeftSideCubes.Clear();
        movement.LeftSideCubes.AddRange(copy.LeftSideCubes);
        movement.targetPosition = movement.RightSideCubes[0];
        movement.Player!.Transform.Position = movement.LeftSideCubes[0].Transform.Position;

        if (copy.SceneObject.GetComponentInChildren<PaintSurface>() is { } paper)
        {
            PaintManager?.UsePaper(paper);
        }
    }
}
