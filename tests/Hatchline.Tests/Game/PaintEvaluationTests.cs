/*
 * Checks how a level end becomes a stored percentage and a win or loss, and what the camera,
 * pencil and praise images do around it. The tests set the fill amount and outside paint directly
 * instead of painting, send LevelEndEvent and read score and state straight after, so the
 * evaluation has to finish inside the send. Movements and pops are then advanced in Step-sized
 * frames for as long as their own configured times.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Game.Painting;

namespace Hatchline.Tests.Game;

public sealed class PaintEvaluationTests : GameplayTest
{
    private ScoreSystem Scores => Velk.GetSystem<ScoreSystem>()!;

    /// <summary>
    /// With a target of 50, a fill of 0.35 gives 35 / 50 = 70 percent. A fill of 0.60 gives 120,
    /// which is capped at 100 before the penalty of 1.5 * 10 comes off, leaving 85. A fill of 0.20
    /// gives 40 less 50, which stops at 0. The last row gives 69.99, stored truncated as 69 and
    /// lost, while 70 wins.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0f, 10f, 70, true)]
    [InlineData(0.30f, 0f, 10f, 60, false)]
    [InlineData(0.60f, 1.5f, 10f, 85, true)]
    [InlineData(0.20f, 5f, 10f, 0, false)]
    [InlineData(0.34995f, 0f, 0f, 69, false)]
    public void The_level_end_turns_coverage_and_outside_paint_into_the_result(float fill, float outPaint, float factor, int stored, bool won)
    {
        StartLevel();
        Paint.levelPaintPercent = 50f;
        Paint.LevelEndPercentFactor = factor;
        Movement.LevelOutPaint = outPaint;
        Paint.FillImage!.FillAmount = fill;

        EventManager.Send(LevelEndEvent.Create());

        Assert.Equal(stored, Scores.PaintPercentage);
        Assert.Equal(won, States.IsGameWon);
        Assert.Equal(!won, States.IsGameFailed);
        Assert.InRange(Paint.paintPercent, 0f, 100f);
    }

    [Fact]
    public void After_the_result_the_camera_flies_to_the_win_pose_and_the_pencil_to_its_parking_place()
    {
        StartLevel();
        Paint.FillImage!.FillAmount = 1f;
        var flight = Velk.GetSystem<CameraSystem>()!.WinCameraMovingTime;

        EventManager.Send(LevelEndEvent.Create());
        // Rounding up and adding one frame makes sure the flight has ended even when its time is
        // no whole number of steps.
        Frames((int)MathF.Ceiling(flight / Step) + 1, Step);

        Assert.True(Vector3.Distance(WinCamera.Transform.Position, MainCamera.Transform.Position) < 1e-3f);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(WinCamera.Transform.Rotation, MainCamera.Transform.Rotation)) > 0.9999f);
        Frames((int)(Paint.LevelEndPencilTargetMoveTime / Step) + 1, Step);
        Assert.True(Vector3.Distance(Parking.Transform.Position, PlayerPosition) < 1e-3f);
        Assert.False(Paint.PaintDecalObject!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_end_outside_play_changes_nothing()
    {
        SendLevelLoaded(TestTrack.Level());
        EnterState<GameReadyState>();
        Paint.FillImage!.FillAmount = 1f;
        // A marker value: evaluating the full picture set above would replace it.
        Scores.PaintPercentage = 42;
        var camera = MainCamera.Transform.Position;

        EventManager.Send(LevelEndEvent.Create());
        Frames(30, Step);

        Assert.Equal(42, Scores.PaintPercentage);
        Assert.True(States.CurrentGameState is GameReadyState);
        Assert.Equal(camera, MainCamera.Transform.Position);
    }

    [Fact]
    public void A_praise_shows_one_word_above_right_of_the_pencil_within_the_screen_popping_up_and_back_down()
    {
        StartLevel();
        Player.Transform.Position = Vector3.Zero;
        var pencil = MainCamera.WorldToScreenPoint(Vector3.Zero);

        Paint.EnablePerfectText();

        var shown = Assert.Single(Paint.PerfectImageList, image => image.ActiveSelf);
        // The image is already active but still at scale zero, so the pop starts from nothing.
        Assert.Equal(Vector3.Zero, shown.Transform.LocalScale);
        var rect = shown.GetComponent<LayoutRect>()!;
        var scale = rect.Canvas!.ScaleFactor;
        var offset = PaintManager.PerfectImageOffset * scale;
        var half = rect.Size * PaintManager.PerfectImageScale * scale / 2f;
        var centre = rect.GetScreenRect().Center;
        // The clamp uses half the image's width at its full pop scale, although it is still at
        // zero, so the grown word stays inside the right edge. The height is expected without a
        // clamp.
        Assert.Equal(Math.Min(pencil.X + offset.X, Screen.Width - half.X), centre.X, 1);
        Assert.Equal(pencil.Y + offset.Y, centre.Y, 1);

        Frames((int)(Paint.PerfectTextScaleTime / Step), Step);
        Assert.Equal(PaintManager.PerfectImageScale, shown.Transform.LocalScale.X, 2);
        // Growing and shrinking take PerfectTextScaleTime each. The image ends at scale zero yet
        // stays active, so ActiveSelf alone does not tell whether a word is visible.
        Frames((int)(Paint.PerfectTextScaleTime / Step) + 1, Step);
        Assert.Equal(0f, shown.Transform.LocalScale.X, 3);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void A_second_praise_hides_the_first_one()
    {
        StartLevel();
        RandomSource.Seed(3);
        for (var i = 0; i < 5; i++)
        {
            Paint.EnablePerfectText();
            // Three frames leave the previous word in mid-pop when the next praise arrives.
            Frames(3, Step);
            Assert.Single(Paint.PerfectImageList, image => image.ActiveSelf);
        }
    }

    [Fact]
    public void Each_enable_adds_the_seven_praise_words_again()
    {
        Assert.Equal(["Awesome", "Good", "Great", "Magnificent", "Nice", "Perfect", "Terrific"], Paint.PerfectTextList);

        // Enabling appends to the list without clearing it, so one off-and-on cycle gives 7 + 7 =
        // 14 entries.
        Paint.Enabled = false;
        Paint.Enabled = true;

        Assert.Equal(14, Paint.PerfectTextList.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_w_key_wins_at_once_in_developer_mode_only(bool developerMode, bool wins)
    {
        // Configured before the level starts, so the mode is already in force when the key is
        // read.
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, DeveloperMode = developerMode });
        StartLevel();

        InputFeed.SetKey(Key.W, true);
        EngineLoop.Step(Step);

        Assert.Equal(wins, States.IsGameWon);
        // The key changes the state without storing a score, so the percentage is 0 in both rows.
        Assert.Equal(0, Scores.PaintPercentage);
    }
}
