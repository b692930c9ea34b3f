using Hatchline.Engine.Core;
using Hatchline.Engine.Tweening;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Game.Pencil;

namespace Hatchline.Game;

/// <summary>
/// Keeps the marker cubes out of the finished picture: a row's two cubes shrink away once its stroke has
/// ended, and at the level end every cube left does. The cubes' positions, all the track uses, never change.
/// Lifecycle: on the template root beside <see cref="LevelControllerr"/>; the per-frame update compares one
/// number until the pencil leaves a row.
/// </summary>
public sealed class TrackMarkers : Behaviour
{
    /// <summary>Seconds a cube takes to shrink away.</summary>
    public const float HideTime = 0.25f;

    private readonly Action<LevelEndEvent> onLevelEnd;
    private LevelControllerr? level;
    private PencilMovementManager? movement;
    private int hiddenRows;

    public TrackMarkers() => onLevelEnd = _ => HideUpTo(int.MaxValue);

    protected override void OnEnable() => EventManager.RegisterHandler(onLevelEnd);

    protected override void OnDisable() => EventManager.UnregisterHandler(onLevelEnd);

    protected override void OnUpdate()
    {
        movement = IsAlive(movement) ? movement : FindFirst<PencilMovementManager>();
        if (movement is not null)
        {
            // The row change after stroke k first moves the side the stroke headed for on to k + 1.
            HideUpTo(Math.Max(movement.LeftSideIndex, movement.RightSideIndex));
        }
    }

    private void HideUpTo(int rows)
    {
        level ??= GetComponent<LevelControllerr>();
        if (level is null || rows <= hiddenRows)
        {
            return;
        }

        var end = Math.Min(rows, Math.Min(level.LeftSideCubes.Count, level.RightSideCubes.Count));
        for (var row = hiddenRows; row < end; row++)
        {
            Hide(level.LeftSideCubes[row]);
            Hide(level.RightSideCubes[row]);
        }

        hiddenRows = Math.Max(hiddenRows, end);
    }

    private static void Hide(SceneObject cube) => cube.Transform.TweenScale(0f, HideTime).SetEase(Ease.InQuad);
}
