using Hatchline.Engine.Core;
using Hatchline.Engine.Tweening;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Game.Pencil;

namespace Hatchline.Game;

/// <summary>
/// Keeps the marker cubes out of the finished picture: a row's two cubes shrink away once its stroke has
/// ended, and at the level end every cube left does. The cubes' track objects, all the pencil uses, never move;
/// only the drawn <see cref="MarkerCubeMesh"/> changes.
/// Lifecycle: on the template root beside <see cref="LevelControllerr"/>; enabling restores every cube (the mesh
/// is shared by the copies of one level), and the per-frame update compares one number unless cubes are shrinking.
/// </summary>
public sealed class TrackMarkers : Behaviour
{
    /// <summary>Seconds a cube takes to shrink away.</summary>
    public const float HideTime = 0.25f;

    private readonly Action<LevelEndEvent> onLevelEnd;
    private PencilMovementManager? movement;
    private float[] hideStarts = [];
    private int hiddenRows;
    private int shrunkRows;

    public TrackMarkers() => onLevelEnd = _ => HideUpTo(int.MaxValue);

    /// <summary>The level's drawn cubes; set by the level builder.</summary>
    public MarkerCubeMesh? Cubes { get; set; }

    private int RowCount => Cubes is null ? 0 : Math.Min(Cubes.LeftCount, Cubes.CubeCount - Cubes.LeftCount);

    protected override void OnEnable()
    {
        hideStarts = new float[RowCount];
        hiddenRows = 0;
        shrunkRows = 0;
        Cubes?.Restore();
        EventManager.RegisterHandler(onLevelEnd);
    }

    protected override void OnDisable() => EventManager.UnregisterHandler(onLevelEnd);

    protected override void OnUpdate()
    {
        movement = IsAlive(movement) ? movement : FindFirst<PencilMovementManager>();
        if (movement is not null)
        {
            // The row change after stroke k first moves the side the stroke headed for on to k + 1.
            HideUpTo(Math.Max(movement.LeftSideIndex, movement.RightSideIndex));
        }

        if (shrunkRows < hiddenRows)
        {
            Shrink();
        }
    }

    private void HideUpTo(int rows)
    {
        var end = Math.Min(rows, RowCount);
        for (var row = hiddenRows; row < end; row++)
        {
            hideStarts[row] = Time.GameTime;
        }

        hiddenRows = Math.Max(hiddenRows, end);
    }

    private void Shrink()
    {
        var cubes = Cubes!;
        for (var row = shrunkRows; row < hiddenRows; row++)
        {
            var progress = Math.Clamp((Time.GameTime - hideStarts[row]) / HideTime, 0f, 1f);
            var scale = 1f - EaseCurves.Evaluate(Ease.InQuad, progress);
            cubes.SetScale(row, scale);
            cubes.SetScale(cubes.LeftCount + row, scale);
            if (progress >= 1f && row == shrunkRows)
            {
                shrunkRows++;
            }
        }

        cubes.Apply();
    }
}
