/*
 * Follows the pencil along its zigzag: a level load lays out the cubes, a press starts a stroke
 * towards the target cube, and a release or a control point starts the change to the next row.
 * Tests read the movement manager's public state (moving, changeZPos, targetPosition) after
 * stepping frames. Some place the pencil or set moving by hand to reach a case without playing up
 * to it. StartLevel brings the game into play, while SendLevelLoaded alone leaves it waiting.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Game.Pencil;

namespace Hatchline.Tests.Game;

public sealed class PencilMovementTests : GameplayTest
{
    /// <summary>
    /// Puts a control point at column 7 of the middle row, so a stroke can be ended by the track
    /// instead of by the finger.
    /// </summary>
    private const string ControlPointTrack = """
        name: Control
        color: #3080F0
        speed: 0.8
        penalty: 10
        control: row 1 col 7
        picture:
        ..####..
        .######.
        ..####..
        """;

    [Fact]
    public void A_level_load_lays_out_the_copy_s_cubes_and_puts_the_pencil_on_the_first_left_cube()
    {
        // Stands for a cube left from an earlier level, to show that a load clears both the list
        // and the scene.
        var stale = new SceneObject("Stale", Spawn.Transform);
        Movement.RightSideCubes.Add(stale);
        var level = TestTrack.Level();

        SendLevelLoaded(level);

        // The stale object is still child 0 here, because its destruction only takes effect during
        // the next step; the new copy is therefore child 1. After that step one child remains.
        var copy = Spawn.Transform.GetChild(1);
        Assert.Equal(Vector3.Zero, copy.Position);
        Assert.Equal(Quaternion.Identity, copy.Rotation);
        Assert.Equal(4, Movement.RightSideCubes.Count);
        Assert.Equal(4, Movement.LeftSideCubes.Count);
        Assert.All(Movement.RightSideCubes, cube => Assert.True(cube.Transform.IsChildOf(copy)));
        Assert.Equal(TestTrack.Layout().LeftCubes, Movement.LeftSideCubes.ConvertAll(cube => cube.Transform.Position));
        // The first row runs from left cube 0 to right cube 0.
        Assert.Same(Movement.RightSideCubes[0], Movement.targetPosition);
        Assert.Equal(Movement.LeftSideCubes[0].Transform.Position, PlayerPosition);
        Assert.True(Movement.moving);
        Assert.Equal(TestTrack.Layout().Level.PencilSpeed, Movement.activeSpeed);

        EngineLoop.Step(Step);
        Assert.False(EngineObject.IsAlive(stale));
        Assert.Equal(1, Spawn.Transform.ChildCount);
    }

    [Theory]
    [InlineData("speed: 0.8", 0.8f)]
    [InlineData("speed: 1.25", 1.25f)]
    public void A_stroke_travels_at_the_level_speed(string speed, float expected)
    {
        SendLevelLoaded(TestTrack.Level(TestTrack.ThreeRows.Replace("speed: 0.8", speed, StringComparison.Ordinal)));
        EnterState<GamePlayingState>();
        var start = PlayerPosition;

        EngineLoop.Step(Step);

        // One step covers speed * Step, so the distance shows that the level's own speed is used
        // and not a fixed one.
        Assert.Equal(expected * Step, Vector3.Distance(start, PlayerPosition), 4);
    }

    /// <summary>
    /// Both bounds are inclusive. For a target of 2, strokes from 1.8 to 2.2 are perfect, while
    /// 0.89 * 2 = 1.78 and 1.11 * 2 = 2.22 are not.
    /// </summary>
    [Theory]
    [InlineData(0.89f, false)]
    [InlineData(0.90f, true)]
    [InlineData(0.95f, true)]
    [InlineData(1.10f, true)]
    [InlineData(1.11f, false)]
    public void A_stroke_is_perfect_within_90_to_110_percent_of_its_target_distance(float share, bool perfect) =>
        Assert.Equal(perfect, PencilMovementManager.IsPerfectStroke(share * 2f, 2f));

    /// <summary>
    /// The product is cut off, not rounded: 0.01 * 50 = 0.5 gives 0 frames, so a very short change
    /// has no frames to run.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    [InlineData(0.01f, 0)]
    [InlineData(0f, 0)]
    public void A_row_change_takes_50_frames_per_unit_truncated(float distance, int frames) =>
        Assert.Equal(frames, PencilMovementManager.RowChangeFrames(distance));

    [Fact]
    public void A_stroke_released_near_its_target_distance_shows_praise_and_the_row_change_carries_the_pencil_on()
    {
        StartLevel();
        FingerDown();
        var start = PlayerPosition;
        var target = Movement.targetDistanceForLine;
        // Releasing at 95 percent of the target distance lands inside the perfect window.
        FramesUntil(() => Vector3.Distance(start, PlayerPosition) >= target * 0.95f);

        FingerUp();

        Assert.True(Movement.changeZPos);
        Assert.Contains(Paint.PerfectImageList, image => image.ActiveSelf);
        FramesUntil(() => !Movement.changeZPos);
        Assert.Equal(Movement.RightSideCubes[1].Transform.Position.X, PlayerPosition.X, 4);
        Assert.Equal(Movement.RightSideCubes[1].Transform.Position.Z, PlayerPosition.Z, 4);
        // Rows alternate: the second one is entered at right cube 1 and runs back to left cube 1,
        // hence the direction of -X. The pencil then rests until the next press.
        Assert.Same(Movement.LeftSideCubes[1], Movement.targetPosition);
        Assert.True(Vector3.Distance(-Vector3.UnitX, Movement.dir) < 1e-5f);
        Assert.True(Movement.startPoint);
        Assert.False(Movement.moving);
    }

    [Fact]
    public void A_stroke_begun_during_a_row_change_is_never_judged()
    {
        StartLevel();
        FingerDown();
        FramesUntil(() => PlayerPosition.X >= Movement.RightSideCubes[0].Transform.Position.X - 0.05f);
        FingerUp();
        Assert.True(Movement.changeZPos);
        // The first release, close to the row's end, may itself have shown praise. Hiding the
        // images makes sure that any seen later comes from the second stroke.
        foreach (var image in Paint.PerfectImageList)
        {
            image.SetActive(false);
        }

        FingerDown();
        // A press during the row change clears this flag, which keeps the coming stroke from being
        // judged even though it covers the full row length.
        Assert.False(Movement.controlPerfectText);
        FramesUntil(() => !Movement.changeZPos);
        var rowLength = TestTrack.Layout().RowLength(1);
        var start = PlayerPosition;
        FramesUntil(() => Vector3.Distance(start, PlayerPosition) >= rowLength);
        FingerUp();

        Assert.DoesNotContain(Paint.PerfectImageList, image => image.ActiveSelf);
    }

    [Fact]
    public void A_release_just_short_of_the_next_cube_changes_rows_without_moving()
    {
        StartLevel();
        var next = Movement.RightSideCubes[1].Transform.Position;
        // At 0.01 from the cube the row change gets 0.01 * 50 = 0.5, cut to 0 frames. The target
        // still moves on to left cube 1, but the pencil stays where it is and changeZPos is
        // already false after the release.
        Player.Transform.Position = next - new Vector3(0f, 0f, 0.01f);

        FingerDown();
        FingerUp();

        Assert.False(Movement.changeZPos);
        Assert.Equal(next - new Vector3(0f, 0f, 0.01f), PlayerPosition);
        Assert.Same(Movement.LeftSideCubes[1], Movement.targetPosition);
    }

    [Fact]
    public void A_control_point_ends_the_stroke_and_the_finger_up_that_follows_does_nothing()
    {
        StartLevel(TestTrack.Level(ControlPointTrack));
        FingerDown();
        var changes = 0;
        Action<PencilChangeDirectionEvent> count = _ => changes++;
        EventManager.RegisterHandler(count);

        FramesUntil(() => Movement.changeZPos);

        Assert.Equal(1, changes);
        // The control point ends the touch while the finger is still down. The later finger-up
        // must not advance a second row, which the arrival at right cube 1 confirms.
        Assert.False(Touch.OnTouchScreen);
        FingerUp();
        FramesUntil(() => !Movement.changeZPos);
        Assert.Equal(Movement.RightSideCubes[1].Transform.Position.X, PlayerPosition.X, 4);
        EventManager.UnregisterHandler(count);
    }

    [Fact]
    public void Painting_outside_the_picture_with_the_finger_down_adds_the_distance_travelled()
    {
        StartLevel();
        // Far outside the picture, where no target box lies under the pencil.
        Player.Transform.Position = new Vector3(-3f, 0f, 5f);
        FingerDown();
        Frames(100, Step);
        Assert.False(Pencil.TriggerTargetGround);
        // At speed 0.8, 100 frames of 0.02 s cover 0.8 * 2 = 1.6 units, all of it counted.
        Assert.Equal(1.6f, Movement.LevelOutPaint, 3);

        FingerUp();
        FramesUntil(() => !Movement.changeZPos);
        // Sets the pencil travelling with the finger up: the total stays at 1.6, because outside
        // paint counts only during a touch.
        Movement.moving = true;
        Frames(100, Step);
        Assert.Equal(1.6f, Movement.LevelOutPaint, 3);
    }

    [Fact]
    public void Travel_stops_outside_play()
    {
        // Loaded but never put into the playing state; moving is already true after a load, so it
        // is the state that holds the pencil still.
        SendLevelLoaded(TestTrack.Level());
        var start = PlayerPosition;

        Frames(20, Step);

        Assert.Equal(start, PlayerPosition);
        Assert.False(Paint.PaintDecalObject!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_finish_sends_one_level_end_however_often_it_is_touched()
    {
        StartLevel();
        var ends = 0;
        Action<LevelEndEvent> count = _ => ends++;
        EventManager.RegisterHandler(count);
        var finish = TestTrack.Layout().Finish.Center;

        // Goes onto the finish and 5 units away twice, with two frames each time for the trigger
        // to notice, so that a second entry really happens.
        for (var i = 0; i < 2; i++)
        {
            Player.Transform.Position = finish;
            Frames(2, Step);
            Player.Transform.Position = finish + new Vector3(0f, 0f, 5f);
            Frames(2, Step);
        }

        Assert.Equal(1, ends);
        EventManager.UnregisterHandler(count);
    }

    [Fact]
    public void Leaving_one_of_two_overlapping_targets_clears_the_flag()
    {
        StartLevel();
        var extra = new SceneObject("Overlap") { Layer = Hatchline.Game.Layer.TARGET_PAINTABLE_OBJECT };
        // Laid over the pencil's spot, where the level has a target of its own.
        extra.Transform.Position = PlayerPosition;
        extra.AddComponent<Hatchline.Engine.Physics.BoxCollider>().Size = new Vector3(0.2f, 1f, 0.2f);
        Frames(2, Step);
        Assert.True(Pencil.TriggerTargetGround);

        // Only the extra box leaves. One exit clears the flag even though the level's target is
        // still under the pencil, so the flag does not count overlaps.
        extra.Transform.Position += new Vector3(0f, 0f, 3f);
        Frames(2, Step);

        Assert.False(Pencil.TriggerTargetGround);
    }

    [Fact]
    public void The_pencil_wears_the_level_s_colour()
    {
        SendLevelLoaded(TestTrack.Level());

        Assert.Equal(TestTrack.Layout().Level.Color, Pencil.pencilMesh!.Material!.Color);
    }
}
