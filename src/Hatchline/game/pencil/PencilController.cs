using Hatchline.Engine.Core;
using Hatchline.Engine.Physics;
using Hatchline.Engine.Rendering;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;

namespace Hatchline.Game.Pencil;

/// <summary>
/// The pencil's sense of touch: its trigger volume tells the picture, the finish and control points apart by
/// the layer of what it meets. It also wears the level's colour. Lifecycle: listens for level loads while
/// enabled; the level-end latch is never cleared, as every level brings a new game scene and a new pencil.
/// </summary>
public sealed class PencilController : Behaviour
{
    /// <summary>True while the trigger overlaps something on <see cref="Layer.TARGET_PAINTABLE_OBJECT"/>.</summary>
    public bool TriggerTargetGround;

    /// <summary>Its first material takes the level's colour; its blend shape <see cref="PencilMovementManager.PENCIL_HEAD"/> shapes the head.</summary>
    public SkinnedMeshRenderer? pencilMesh;

    /// <summary>The level end has been reported.</summary>
    internal bool startLevelEndState;

    private readonly Action<LevelLoadedEvent> onLevelLoaded;

    public PencilController() => onLevelLoaded = OnLevelLoaded;

    protected override void OnEnable() => EventManager.RegisterHandler(onLevelLoaded);

    protected override void OnDisable() => EventManager.UnregisterHandler(onLevelLoaded);

    protected override void OnTriggerEnter(Collider other)
    {
        var layer = other.SceneObject.Layer;
        if (layer == Layer.TARGET_PAINTABLE_OBJECT)
        {
            TriggerTargetGround = true;
        }

        if (layer == Layer.FINISH_TRIGGER && !startLevelEndState)
        {
            startLevelEndState = true;
            EventManager.Send(LevelEndEvent.Create());
        }

        if (layer == Layer.CONTROL_POINT)
        {
            EventManager.Send(PencilChangeDirectionEvent.Create());
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer == Layer.TARGET_PAINTABLE_OBJECT)
        {
            TriggerTargetGround = false;
        }
    }

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        if (levelLoaded.LevelData is not LevelData { LevelTemplate: { } template })
        {
            return;
        }

        TriggerTargetGround = false;
        if (pencilMesh?.Material is { } body)
        {
            body.Color = template.Root.LevelTargetColor;
        }
    }
}
