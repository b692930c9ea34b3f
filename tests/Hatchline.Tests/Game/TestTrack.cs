/*
 * Turns a small text picture into a level the gameplay tests can load: the text is parsed into a
 * TrackLayout, and a template wraps Build, which creates the scene objects from that layout. Tests
 * also call Layout on its own to get the expected positions and sizes.
 */
using System.Numerics;
using Hatchline.Content.Gameplay;
using Hatchline.Content.Levels;
using Hatchline.Engine.Core;
using Hatchline.Engine.Physics;
using Hatchline.Framework.Levels;
using Hatchline.Game;

namespace Hatchline.Tests.Game;

/// <summary>Level templates for the gameplay tests, built from a small picture the way the game's levels are.</summary>
internal static class TestTrack
{
    /// <summary>Three rows: a 1.2-unit run between two 0.8-unit ones, no control point.</summary>
    public const string ThreeRows = """
        name: Test
        color: #3080F0
        speed: 0.8
        fill: 40
        penalty: 10
        picture:
        ..####..
        .######.
        ..####..
        """;

    /// <summary>
    /// Parses afresh on each call, so a test can compare a loaded level with a second layout made
    /// from the same text.
    /// </summary>
    public static TrackLayout Layout(string text = ThreeRows) => TrackLayout.Create(LevelFileParser.Parse(text, "test.level"));

    public static LevelData Level(string text = ThreeRows) => Level(Layout(text));

    public static LevelData Level(TrackLayout layout) => new() { LevelTemplate = Template(layout) };

    /// <summary>
    /// Nothing is built here; Build runs when the template calls the delegate, and the layout is
    /// captured until then.
    /// </summary>
    public static Template<LevelControllerr> Template(TrackLayout layout) => new("Test Level", () => Build(layout));

    private static SceneObject Build(TrackLayout layout)
    {
        var root = new SceneObject("Test Level");
        var level = root.AddComponent<LevelControllerr>();
        level.LevelFillPercent = layout.FillPercent;
        // The picture's penalty becomes the factor by which outside paint is multiplied at the
        // level end.
        level.LevelEndPercentFactor = layout.Level.Penalty;
        level.LevelTargetColor = layout.Level.Color;
        level.PencilSpeed = layout.Level.PencilSpeed;
        level.LeftSideCubes = Cubes(root, "Left", layout.LeftCubes);
        level.RightSideCubes = Cubes(root, "Right", layout.RightCubes);
        foreach (var box in layout.TargetBoxes)
        {
            Box(root, "Target", box, Layer.TARGET_PAINTABLE_OBJECT);
        }

        Box(root, "Finish", layout.Finish, Layer.FINISH_TRIGGER);
        foreach (var box in layout.ControlPoints)
        {
            Box(root, "Control", box, Layer.CONTROL_POINT);
        }

        GameplayContent.AddPaper(root, layout);
        return root;
    }

    /// <summary>
    /// Keeps the order of the positions, because the movement code finds a row's cubes by their
    /// index in the left and right lists.
    /// </summary>
    private static List<SceneObject> Cubes(SceneObject root, string name, IReadOnlyList<Vector3> positions)
    {
        var cubes = new List<SceneObject>(positions.Count);
        for (var i = 0; i < positions.Count; i++)
        {
            var cube = new SceneObject($"{name} {i}", root.Transform);
            // Local to the root, so these equal world positions as long as the level copy sits
            // unrotated at the origin.
            cube.Transform.LocalPosition = positions[i];
            cubes.Add(cube);
        }

        return cubes;
    }

    /// <summary>
    /// The layer is what tells a target, the finish and a control point apart. As a trigger the box
    /// reports overlaps without blocking the pencil.
    /// </summary>
    private static void Box(SceneObject root, string name, TrackBox box, int layer)
    {
        var owner = new SceneObject(name, root.Transform) { Layer = layer };
        owner.Transform.LocalPosition = box.Center;
        var collider = owner.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = box.Size;
    }
}
