using System.Numerics;
using Hatchline.Content.Levels;
using Hatchline.Content.Scenes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Scores;
using Hatchline.Game;
using Hatchline.Framework.Systems;
using Hatchline.Launch;

namespace Hatchline.Tests.Game;

/// <summary>
/// Every authored level, built by the game's level builder, played to its end by the autoplayer through the
/// same input path as a person: the pointer fed into the engine, the input canvas, the input system. The
/// tap-hand gate is stood in for: the hand "appears" at once and the first touch starts play.
/// </summary>
public sealed class LevelPlaythroughTests : GameplayTest
{
    /// <summary>Simulated seconds an idle player is given: more than any level takes when it is played.</summary>
    private const float IdleSeconds = 90f;

    private readonly Action<FirstInputEvent> onFirstInput;

    public LevelPlaythroughTests()
    {
        onFirstInput = _ => EnterState<GamePlayingState>();
        EventManager.RegisterHandler(onFirstInput);
    }

    public static TheoryData<string> LevelFiles() => new(FileNames());

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_perfect_player_wins_every_level_accurately_with_praise_on_most_strokes(string file)
    {
        var run = Play(file, AutoplayMode.Perfect, seed: 1);

        Assert.True(run.Won, $"{file}: lost with {run.Percent} %.");
        Assert.True(run.Percent >= 90, $"{file}: {run.Percent} % accuracy (outside {Movement.LevelOutPaint}, fill {Paint.FillImage!.FillAmount}, target {Paint.levelPaintPercent}).");
        Assert.True(run.Praises * 2 > run.Strokes, $"{file}: praise on {run.Praises} of {run.Strokes} strokes.");
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_idle_player_never_wins_and_the_pencil_never_moves(string file)
    {
        var level = Start(file, AutoplayMode.Idle, seed: 1);
        var start = PlayerPosition;

        Frames((int)(IdleSeconds / Step), Step);

        Assert.False(States.IsGameWon);
        Assert.True(States.CurrentGameState is GameReadyState);
        Assert.Equal(start, PlayerPosition);
        Assert.Equal(0f, Paint.FillImage!.FillAmount);
        Assert.NotNull(level);
    }

    [Fact]
    public void A_row_s_marker_cubes_shrink_away_once_its_stroke_ends_and_the_rest_at_the_finish()
    {
        Start("01-apple.level", AutoplayMode.Perfect, seed: 1);
        var cubes = EngineObject.FindFirst<TrackMarkers>()!.Cubes!;
        var full = TrackMarkersTests.Extent(cubes, 0);

        FramesUntil(() => Movement.LeftSideIndex >= 2 && !Movement.changeZPos, limit: 60 * 30);
        Frames(30, Step);

        Assert.All(new[] { 0, cubes.LeftCount, 1 }, cube => Assert.Equal(0f, TrackMarkersTests.Extent(cubes, cube)));
        Assert.Equal(full, TrackMarkersTests.Extent(cubes, cubes.LeftCount - 1), 1e-5f);

        FramesUntil(() => States.IsGameWon || States.IsGameFailed, limit: 60 * 60);
        Frames(30, Step);

        Assert.All(Enumerable.Range(0, cubes.CubeCount), cube => Assert.Equal(0f, TrackMarkersTests.Extent(cubes, cube)));
    }

    [Fact]
    public void The_sloppy_player_wins_the_first_level_and_lands_below_the_perfect_player()
    {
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
        var recording = InputRecording.Parse(recorder.Recording.ToString());

        ResetLevel();
        RandomSource.Seed(8);
        var replayer = new InputReplayer(recording);
        Start("04-lemon.level", AutoplayMode.Idle, seed: 4);
        EngineLoop.BeforeFrame = replayer.Feed;
        FramesUntil(() => States.IsGameWon || States.IsGameFailed, limit: 60 * 60 * 2);

        Assert.Equal(recordedFrame, Time.FrameCount);
        Assert.Equal(recorded.Percent, Velk.GetSystem<ScoreSystem>()!.PaintPercentage);
        Assert.Equal(recorded.Won, States.IsGameWon);
    }

    private static string[] FileNames() =>
        [.. Directory.GetFiles(LevelLibrary.DefaultFolder, "*" + LevelFileParser.Extension).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    private LevelData Start(string file, AutoplayMode mode, int seed)
    {
        var definition = LevelFileParser.ParseFile(Path.Combine(LevelLibrary.DefaultFolder, file));
        var level = (LevelData)GameLevels.Create([definition]).Levels[1];
        var autoplayer = new Autoplayer(mode, seed);
        EngineLoop.BeforeFrame = autoplayer.Feed;
        SendLevelLoaded(level);
        EnterState<GameReadyState>();
        EventManager.Send(TutorialAppearingCompletedEvent.Create());
        return level;
    }

    private Run Play(string file, AutoplayMode mode, int seed)
    {
        var level = Start(file, mode, seed);
        var rows = level.LevelTemplate!.Root.LeftSideCubes.Count - 1;
        var praise = new PraiseCounter(Paint.PerfectImageList);
        FramesUntil(() => praise.Sample() && (States.IsGameWon || States.IsGameFailed), limit: 60 * 60 * 2);
        return new Run(States.IsGameWon, Velk.GetSystem<ScoreSystem>()!.PaintPercentage, praise.Count, rows);
    }

    /// <summary>Starts over with a new game scene, as the game does for every level: the pencil's level-end latch is per scene.</summary>
    private void ResetLevel()
    {
        Restart();
        BuildScene();
        EventManager.RegisterHandler(onFirstInput);
    }

    private readonly record struct Run(bool Won, int Percent, int Praises, int Strokes);
}
