/*
 * Checks the step from parsed level definitions to playable level data. GameLevels.Create is
 * tested for the list it returns, its order and its handling of a level that cannot be built;
 * LevelBuilder.CreateTemplate is tested for carrying the values and positions of a TrackLayout
 * into scene objects. The expected values come from the same definition and layout the code under
 * test receives, so the tests check the transfer and not the layout arithmetic. Log lines are read
 * through Captured from the base class.
 */
using Hatchline.Content.Levels;
using Hatchline.Content.Scenes;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Physics;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Levels;
using Hatchline.Game;
using Hatchline.Tests.Content.Levels;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Content.Scenes;

public sealed class GameLevelsTests : FrameworkTest
{
    [Fact]
    public void The_list_is_the_bonus_level_then_every_level_file_in_play_order()
    {
        var all = GameLevels.Create(ShippedLevels.All);

        var bonus = Assert.IsType<BonusLevelData>(all.Levels[0]);
        Assert.Equal(typeof(BonusLevelController), bonus.LevelControllerType);
        Assert.Equal(ShippedLevels.All.Length + 1, all.Levels.Count);
        // The ID is the file name without its extension, so this comparison also fixes the play
        // order to the sorted file names.
        Assert.Equal(
            ShippedLevels.Files.Select(Path.GetFileNameWithoutExtension),
            all.Levels.Skip(1).Select(level => level.ID));
        Assert.All(all.Levels.Skip(1), level => Assert.Equal(typeof(DefaultLevelController), level.LevelControllerType));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void A_level_template_carries_the_file_s_values_and_its_track_from_the_layout(string fileName)
    {
        var definition = ShippedLevels.Load(fileName);
        var layout = TrackLayout.Create(definition);

        var root = LevelBuilder.CreateTemplate(layout).Root;

        // Compared with the layout and not the definition, whose FillPercent is null when the file
        // sets no target.
        Assert.Equal(layout.FillPercent, root.LevelFillPercent);
        Assert.True(root.LevelFillPercent > 0);
        Assert.Equal(definition.Penalty, root.LevelEndPercentFactor);
        Assert.Equal(definition.Color, root.LevelTargetColor);
        Assert.Equal(definition.PencilSpeed, root.PencilSpeed);
        // Compares whole sequences, so the cubes must be as many as the layout's and in the same
        // row order.
        Assert.Equal(layout.LeftCubes, root.LeftSideCubes.Select(cube => cube.Transform.Position));
        Assert.Equal(layout.RightCubes, root.RightSideCubes.Select(cube => cube.Transform.Position));
        AssertTriggers(root, Layer.TARGET_PAINTABLE_OBJECT, layout.TargetBoxes);
        AssertTriggers(root, Layer.FINISH_TRIGGER, [layout.Finish]);
        AssertTriggers(root, Layer.CONTROL_POINT, layout.ControlPoints);
    }

    [Fact]
    public void A_copy_of_a_template_points_at_its_own_cubes()
    {
        var template = LevelBuilder.CreateTemplate(TrackLayout.Create(ShippedLevels.All[0]));

        var copy = template.Instantiate();

        // The cubes sit two levels below the root. Climbing from a copied cube must reach the
        // copy's own transform; a reference still pointing into the template would end at the
        // template's root.
        Assert.All(copy.LeftSideCubes, cube => Assert.Same(copy.Transform, cube.Transform.Parent!.Parent));
        Assert.NotSame(template.Root.LeftSideCubes[0], copy.LeftSideCubes[0]);
    }

    [Fact]
    public void A_level_whose_picture_cannot_make_a_track_is_reported_and_left_out()
    {
        // Made in memory because the parser refuses a row with two runs, while here the failure
        // has to come when the track is built.
        var broken = new LevelDefinition("Broken", Color.White, 0.8f, null, 5, new bool[,] { { true, false, true } }, "broken.level");

        var all = GameLevels.Create([ShippedLevels.All[0], broken]);

        // The two entries are the bonus level and the one good level.
        Assert.Equal(2, all.Levels.Count);
        Assert.Contains(Captured.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("broken.level", StringComparison.Ordinal));
    }

    private static void AssertTriggers(LevelControllerr root, int layer, IReadOnlyList<TrackBox> boxes)
    {
        // Finds the colliders by layer, inactive objects included, and expects them in the order
        // of the layout's boxes. An empty list, as for a level without control points, requires
        // that no collider is on that layer.
        var colliders = root.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(box => box.SceneObject.Layer == layer).ToList();
        Assert.Equal(boxes.Select(box => box.Center), colliders.Select(collider => collider.Transform.Position));
        Assert.Equal(boxes.Select(box => box.Size), colliders.Select(collider => collider.Size));
        Assert.All(colliders, collider => Assert.True(collider.IsTrigger));
    }
}
