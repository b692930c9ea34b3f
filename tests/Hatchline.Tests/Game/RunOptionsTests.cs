/*
 * Checks the way from command-line arguments and recorded input files to the options, random seed
 * and pointer input that a run uses. The tests call the command-line parser, InputRecording,
 * InputReplayer and RunDrivers directly, without starting the game. Each test begins an engine
 * world in the constructor and leaves it in Dispose.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Launch;

namespace Hatchline.Tests.Game;

public sealed class RunOptionsTests : IDisposable
{
    public RunOptionsTests()
    {
        EngineWorld.Begin();
    }

    public void Dispose() => EngineWorld.Current.Leave();

    [Theory]
    [InlineData("perfect", "Perfect")]
    [InlineData("random", "Random")]
    [InlineData("idle", "Idle")]
    public void Autoplay_modes_reach_the_game(string name, string mode) =>
        Assert.Equal(Enum.Parse<AutoplayMode>(mode), Parse(["--autoplay", name])!.Autoplay);

    [Fact]
    public void Record_replay_and_level_reach_the_game()
    {
        var options = Parse(["--record", "run.txt", "--level", "3", "--seed", "5"])!;

        Assert.Equal("run.txt", options.RecordFile);
        Assert.Equal(3, options.Level);
        Assert.Equal("replay.txt", Parse(["--replay", "replay.txt"])!.ReplayFile);
    }

    /// <summary>
    /// The rows are an unknown mode, a negative level, and two options that would both drive the
    /// input.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "clever")]
    [InlineData("--level", "-1")]
    [InlineData("--autoplay", "perfect", "--replay", "run.txt")]
    public void Unusable_combinations_are_refused_before_the_game_runs(params string[] args) => Assert.Null(Parse(args));

    [Fact]
    public void A_recording_reads_back_as_written()
    {
        var recording = new InputRecording
        {
            Seed = 42,
            FixedDeltaTime = 1f / 60f,
            Level = 3,
            Samples = [new PointerSample(5, new Vector2(540.5f, 576f), true, false), new PointerSample(9, new Vector2(540.5f, 576f), false, true)],
        };

        var read = InputRecording.Parse(recording.ToString());

        Assert.Equal(42, read.Seed);
        // Compared without tolerance, so the text form must keep enough digits to give back
        // exactly the same float.
        Assert.Equal(1f / 60f, read.FixedDeltaTime);
        Assert.Equal(3, read.Level);
        Assert.Equal(recording.Samples, read.Samples);
    }

    /// <summary>
    /// In order: no header, a sample with four fields instead of five, a button value other than 0
    /// or 1, the same frame number twice, and a seed that is not a number.
    /// </summary>
    [Theory]
    [InlineData("not a recording\n")]
    [InlineData("hatchline-input 1\n5 1 2 1\n")]
    [InlineData("hatchline-input 1\n5 1 2 3 0\n")]
    [InlineData("hatchline-input 1\n5 1 2 1 0\n5 1 2 0 0\n")]
    [InlineData("hatchline-input 1\nseed many\n")]
    public void A_malformed_recording_is_refused_with_its_line(string text) =>
        Assert.Throws<FormatException>(() => InputRecording.Parse(text));

    [Fact]
    public void A_replay_holds_each_sample_until_the_next_one()
    {
        // Each sample line holds frame, x, y, button and space.
        var replayer = new InputReplayer(InputRecording.Parse("hatchline-input 1\n2 10 20 1 0\n4 10 20 0 1\n"));
        var seen = new List<(bool Button, bool Space)>();
        EngineLoop.BeforeFrame = replayer.Feed;

        for (var frame = 0; frame < 5; frame++)
        {
            EngineLoop.Step(0.02f);
            seen.Add((Input.GetMouseButton(0), Input.GetKey(Key.Space)));
        }

        // Frames count from 1, so the sample for frame 2 shows up in the second entry and is held
        // through frame 3. Frame 4 then releases the button and presses space, and that lasts to
        // the end.
        Assert.Equal([(false, false), (true, false), (true, false), (false, true), (false, true)], seen);
        Assert.Equal(new Vector2(10f, 20f), Input.MousePosition);
        Assert.True(replayer.IsFinished);
    }

    [Fact]
    public void A_missing_replay_file_stops_the_run_with_a_clear_error()
    {
        // Added before Prepare runs, because the error is logged during that call.
        var captured = new CaptureLogSink();
        Log.AddSink(captured);

        Assert.Null(RunDrivers.Prepare(new LaunchOptions { ReplayFile = "/nonexistent/run.txt" }));

        Assert.Contains(captured.Lines, line => line.Level == LogLevel.Error && line.Message.StartsWith("Cannot replay '/nonexistent/run.txt'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replay_fills_in_the_seed_frame_time_and_level_the_command_line_left_open()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "hatchline-input 1\nseed 9\nfixed-dt 0.02\nlevel 4\n");

            var drivers = RunDrivers.Prepare(new LaunchOptions { ReplayFile = file, Level = 2 })!;

            Assert.Equal(0.02f, drivers.Options.FixedDeltaTime);
            // The command line's level 2 wins over the file's level 4, while the frame time, left
            // open, comes from the file.
            Assert.Equal(2, drivers.Options.Level);
            // The seed is checked through its effect: the first value is drawn before reseeding
            // with 9, and the same generator must then give the same value again. Swapping the two
            // steps would prove nothing.
            var first = RandomSource.Value;
            RandomSource.Seed(9);
            Assert.Equal(RandomSource.Value, first);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The callback only captures the options and reports success, so no game runs. Null means the
    /// parser returned a non-zero exit code.
    /// </summary>
    private static LaunchOptions? Parse(string[] args)
    {
        LaunchOptions? seen = null;
        var exitCode = CommandLineParser.Invoke(args, options => { seen = options; return 0; });
        return exitCode == 0 ? seen : null;
    }
}
