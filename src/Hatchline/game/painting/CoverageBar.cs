using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Painting;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;

namespace Hatchline.Game.Painting;

/// <summary>
/// Lays the coverage fill image over its track so that a completely painted picture fills the track
/// exactly: the fill amount is the painted share of the whole paper, so the image is made as much wider than
/// the track as the paper is larger than the picture. A goal mark shows the coverage that scores 100 %, and
/// the fill takes the level's colour. Lifecycle: listens for level loads while enabled; the late update
/// refits only when the counter was given a new paper.
/// </summary>
[ExecutionOrder(PaintDecal.Order + 2)]
public sealed class CoverageBar : Behaviour
{
    /// <summary>The rectangle the fill runs along.</summary>
    public LayoutRect? Track;

    /// <summary>The paint manager's fill image, a child of <see cref="Track"/> anchored to its left edge.</summary>
    public Image? Fill;

    /// <summary>A thin mark whose horizontal anchors are placed at the goal.</summary>
    public LayoutRect? Goal;

    public CoverageCounter? Counter;

    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private PaintSurface? fittedSurface;
    private float fillPercent = 100f;

    public CoverageBar() => onLevelLoaded = OnLevelLoaded;

    /// <summary>Where along the track, 0 to 1, the fill ends for a coverage: the picture's share of the paper fills it.</summary>
    internal static float TrackPosition(float coverage, float pictureShare) =>
        pictureShare > 0f ? coverage / pictureShare : 0f;

    protected override void OnEnable() => EventManager.RegisterHandler(onLevelLoaded);

    protected override void OnDisable() => EventManager.UnregisterHandler(onLevelLoaded);

    protected override void OnLateUpdate()
    {
        if (Counter?.Surface is not { } surface || surface == fittedSurface)
        {
            return;
        }

        fittedSurface = surface;
        var share = Counter.TargetShare;
        if (Fill is { } fill && share > 0f)
        {
            var rect = fill.LayoutRect;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f / share, 1f);
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }

        if (Goal is { } goal)
        {
            var x = Math.Clamp(TrackPosition(fillPercent / 100f, share), 0f, 1f);
            goal.AnchorMin = new Vector2(x, goal.AnchorMin.Y);
            goal.AnchorMax = new Vector2(x, goal.AnchorMax.Y);
        }
    }

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        if (levelLoaded.LevelData is not LevelData { LevelTemplate: { } template })
        {
            return;
        }

        var level = template.Root;
        fillPercent = level.LevelFillPercent;
        fittedSurface = null;
        if (Fill is { } fill)
        {
            fill.Color = Opaque(level.LevelTargetColor);
        }
    }

    private static Color Opaque(Color color) => color with { A = 1f };
}
