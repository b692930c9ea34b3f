/*
 * Lets automatic players run the authored levels and compares their results. Play gives a finished
 * run with its outcome, accuracy and praise count, while Start only begins one, so that a test can
 * step it and look at it midway. ResetLevel separates runs within a test, and fixed seeds make
 * each run repeatable.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Game;
using Hatchline.Launch;

namespace Hatchline.Tests.Game;

/// <summary>The perfect, sloppy, random and recorded players on the authored levels.</summary>
public sealed class LevelPlaythroughTests : PlaythroughTest
{
    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_perfect_player_wins_every_level_accurately_with_praise_on_most_strokes(string file)
    {
        var run = Play(file, AutoplayMode.Perfect, seed: 1);

        Assert.True(run.Won, $"{file}: lost with {run.Percent} %.");
        Assert.True(run.Percent >= 90, $"{file}: {run.Percent} % accuracy (outside {Movement.LevelOutPaint}, fill {Paint.FillImage!.FillAmount}, target {Paint.levelPaintPercent}).");
        // Doubling avoids integer division and asks for more than half: 5 praises in 10 strokes
        // would fail, 6 pass.
        Assert.True(run.Praises * 2 > run.Strokes, $"{file}: praise on {run.Praises} of {run.Strokes} strokes.");
    }

    [Fact]
    public void A_row_s_marker_cubes_shrink_away_once_its_stroke_ends_and_the_rest_at_the_finish()
    {
        Start("01-apple.level", AutoplayMode.Perfect, seed: 1);
        var cubes = EngineObject.FindFirst<TrackMarkers>()!.Cubes!;
        // Measured before any stroke is drawn, as the full size to compare with later.
        var full = TrackMarkersTests.Extent(cubes, 0);

        FramesUntil(() => Movement.LeftSideIndex >= 2 && !Movement.changeZPos, limit: 60 * 30);
        // Gives the shrinking time to finish before the cubes are measured.
        Frames(30, Step);

        // The left side's cubes are numbered first, so index LeftCount is the first cube on the
        // right, and LeftCount - 1 below is the last on the left, whose row is still to come.
        Assert.All(new[] { 0, cubes.LeftCount, 1 }, cube => Assert.Equal(0f, TrackMarkersTests.Extent(cubes, cube)));
        Assert.Equal(full, TrackMarkersTests.Extent(cubes, cubes.LeftCount - 1), 1e-5f);

        FramesUntil(() => States.IsGameWon || States.IsGameFailed, limit: 60 * 60);
        Frames(30, Step);

        Assert.All(Enumerable.Range(0, cubes.CubeCount), cube => Assert.Equal(0f, TrackMarkersTests.Extent(cubes, cube)));
    }

    [Fact]
    public void The_sloppy_player_wins_the_first_level_and_lands_below_the_perfect_player()
    {
        // The same level and seed are used for both players, so only the mode differs.
        var perfect = Play("40-star.level", AutoplayMode.Perfect, seed: 5);
        ResetLevel();
        var sloppy = Play("40-star.level", AutoplayMode.Sloppy, seed: 5);
        ResetLevel();
        var first = Play("01-apple.level", AutoplayMode.Sloppy, seed: 5);

        Assert.True(sloppy.Percent < perfect.Percent, $"sloppy {sloppy.Percent} %, perfect {perfect.Percent} %");
        Assert.True(first.Won, $"the sloppy player lost the first level with {first.Percent} %");
    }

    [Fact]
    public void The_random_player_fails_most_levels()
    {
        var runs = 0;
        var failures = 0;
        foreach (var file in FileNames())
        {
            // Three seeds for each level keep one lucky run from deciding the result.
            foreach (var seed in new[] { 3, 17, 29 })
            {
                var run = Play(file, AutoplayMode.Random, seed);
                runs++;
                failures += run.Won ? 0 : 1;
                ResetLevel();
            }
        }

        Assert.True(failures * 2 > runs, $"The random player lost only {failures} of {runs} runs.");
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_result_on_the_same_frame()
    {
        RandomSource.Seed(8);
        var recorder = new SceneObject("Recorder").AddComponent<InputRecorder>();
        recorder.Recording = new InputRecording { Seed = 8 };
        var recorded = Play("04-lemon.level", AutoplayMode.Random, seed: 4);
        var recordedFrame = Time.FrameCount;
        // Passing the recording through its text form tests writing and parsing along with the
        // replay.
        var recording = InputRecording.Parse(recorder.Recording.ToString());

        ResetLevel();
        // The game draws random numbers of its own, so the replay needs the seed that the recorded
        // run began with.
        RandomSource.Seed(8);
        var replayer = new InputReplayer(recording);
        // Starts with the idle player, then hands the frame hook to the replayer, so the recording
        // supplies the strokes.
        Start("04-lemon.level", AutoplayMode.Idle, seed: 4);
        EngineLoop.BeforeFrame = replayer.Feed;
        FramesUntil(() => States.IsGameWon || States.IsGameFailed, limit: 60 * 60 * 2);

        // Absolute frame counts can be compared only because both runs begin at the same count.
        Assert.Equal(recordedFrame, Time.FrameCount);
        Assert.Equal(recorded.Percent, Velk.GetSystem<ScoreSystem>()!.PaintPercentage);
        Assert.Equal(recorded.Won, States.IsGameWon);
    }
}
