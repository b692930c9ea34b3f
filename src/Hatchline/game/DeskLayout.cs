using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Painting;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;

namespace Hatchline.Game;

/// <summary>
/// Keeps the desk fitted to each level's sheet: the pad grows under a sheet larger than it, and a thing
/// lying on the desk where the sheet or the pad would cover it moves out sideways, back to its own place
/// when a smaller sheet comes. Lifecycle: listens for level loads while enabled; nothing per frame.
/// </summary>
public sealed class DeskLayout : Behaviour
{
    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private readonly List<Vector3> homes = [];

    public DeskLayout() => onLevelLoaded = OnLevelLoaded;

    /// <summary>The pad's layers and the size (x, z) each has as built.</summary>
    public List<(Transform Layer, Vector2 Size)> Pad { get; } = [];

    /// <summary>The things on the desk and how far from its centre each reaches.</summary>
    public List<(Transform Prop, float Radius)> Props { get; } = [];

    /// <summary>How far the pad reaches past the sheet on every side.</summary>
    public float PadMargin { get; set; } = 0.35f;

    /// <summary>Where a prop at <paramref name="home"/> stands beside a pad of half extents <paramref name="padHalf"/> centred at <paramref name="center"/>.</summary>
    internal static Vector3 Beside(Vector3 home, float radius, Vector2 center, Vector2 padHalf)
    {
        var dx = home.X - center.X;
        var dz = home.Z - center.Y;
        if (MathF.Abs(dx) >= padHalf.X + radius || MathF.Abs(dz) >= padHalf.Y + radius)
        {
            return home;
        }

        var side = dx < 0f ? -1f : 1f;
        return home with { X = center.X + (side * (padHalf.X + radius)) };
    }

    protected override void OnEnable() => EventManager.RegisterHandler(onLevelLoaded);

    protected override void OnDisable() => EventManager.UnregisterHandler(onLevelLoaded);

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        if (levelLoaded.LevelData is not LevelData { LevelTemplate: { } template }
            || template.Prototype.GetComponentInChildren<PaintSurface>(includeInactive: true) is not { } paper)
        {
            return;
        }

        if (homes.Count != Props.Count)
        {
            homes.Clear();
            foreach (var (prop, _) in Props)
            {
                homes.Add(prop.LocalPosition);
            }
        }

        var wanted = paper.Size + new Vector2(PadMargin * 2f);
        var padHalf = Vector2.Zero;
        foreach (var (layer, size) in Pad)
        {
            var scale = Vector2.Max(Vector2.One, wanted / size);
            layer.LocalScale = new Vector3(scale.X, 1f, scale.Y);
            padHalf = Vector2.Max(padHalf, size * scale * 0.5f);
        }

        for (var i = 0; i < Props.Count; i++)
        {
            var (prop, radius) = Props[i];
            prop.LocalPosition = Beside(homes[i], radius, paper.Center, padHalf);
        }
    }
}
