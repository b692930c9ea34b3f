using System.Numerics;
using Hatchline.Content.Levels;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Physics;
using Hatchline.Engine.Rendering;
using Hatchline.Framework.Levels;
using Hatchline.Game;

namespace Hatchline.Content.Scenes;

/// <summary>
/// Turns one authored level into its template: a <see cref="LevelControllerr"/> root with the level's values,
/// the two rows of marker cubes, one target box per picture row, the finish and the control points, all
/// placed from the level's <see cref="TrackLayout"/>.
/// </summary>
internal static partial class LevelBuilder
{
    /// <summary>
    /// Edge of a marker cube: small beside a 0.2-unit cell, so the cubes mark the rows without hiding the picture.
    /// A cube stands exactly on its track point, half sunk into the paper, since the pencil travels to its position.
    /// </summary>
    public const float MarkerCubeSize = 0.06f;

    private static readonly Color MarkerColor = Color.FromBytes(120, 112, 140);

    public static Template<LevelControllerr> CreateTemplate(TrackLayout layout)
    {
        // One mesh for the whole track: the copies of a level share it, and their markers restore it as they start.
        var markers = new MarkerCubeMesh(layout.LeftCubes, layout.RightCubes, MarkerCubeSize);
        var markerMaterial = new Material(MarkerColor) { Name = "Marker" };
        return new Template<LevelControllerr>(layout.Level.Name, () => Build(layout, markers, markerMaterial));
    }

    private static SceneObject Build(TrackLayout layout, MarkerCubeMesh markers, Material markerMaterial)
    {
        var level = layout.Level;
        var root = new SceneObject(level.Name);
        var controller = root.AddComponent<LevelControllerr>();
        controller.LevelFillPercent = layout.FillPercent;
        controller.LevelEndPercentFactor = level.Penalty;
        controller.LevelTargetColor = level.Color;
        controller.PencilSpeed = level.PencilSpeed;
        controller.LeftSideCubes = MarkerRow(root, "LeftSideCubes", layout.LeftCubes);
        controller.RightSideCubes = MarkerRow(root, "RightSideCubes", layout.RightCubes);
        SceneShapes.Shape("Markers", markers.Mesh, markerMaterial, Vector3.Zero, root.Transform);
        root.AddComponent<TrackMarkers>().Cubes = markers;

        var targets = new SceneObject("Targets", root.Transform);
        for (var row = 0; row < layout.TargetBoxes.Count; row++)
        {
            Trigger($"Target {row + 1}", targets.Transform, layout.TargetBoxes[row], Layer.TARGET_PAINTABLE_OBJECT);
        }

        Trigger("Finish", root.Transform, layout.Finish, Layer.FINISH_TRIGGER);
        if (layout.ControlPoints.Count > 0)
        {
            var controls = new SceneObject("ControlPoints", root.Transform);
            for (var i = 0; i < layout.ControlPoints.Count; i++)
            {
                Trigger($"Control Point {i + 1}", controls.Transform, layout.ControlPoints[i], Layer.CONTROL_POINT);
            }
        }

        AddPaintSurface(root, layout);
        return root;
    }

    /// <summary>The paper and its picture mask; the gameplay's paint set-up implements it.</summary>
    static partial void AddPaintSurface(SceneObject root, TrackLayout layout);

    /// <summary>The track points of one row as objects the pencil travels to; the cubes on them are drawn by the markers mesh.</summary>
    private static SceneObject[] MarkerRow(SceneObject root, string name, IReadOnlyList<Vector3> positions)
    {
        var row = new SceneObject(name, root.Transform);
        var cubes = new SceneObject[positions.Count];
        for (var i = 0; i < cubes.Length; i++)
        {
            cubes[i] = new SceneObject($"Cube {i}", row.Transform);
            cubes[i].Transform.LocalPosition = positions[i];
        }

        return cubes;
    }

    private static void Trigger(string name, Transform parent, TrackBox box, int layer)
    {
        var trigger = new SceneObject(name, parent) { Layer = layer };
        trigger.Transform.LocalPosition = box.Center;
        var collider = trigger.AddComponent<BoxCollider>();
        collider.Size = box.Size;
        collider.IsTrigger = true;
    }
}
