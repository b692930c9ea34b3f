/*
 * Checks the path from the command line to a run: CommandLineParser.Invoke turns arguments into
 * LaunchOptions and calls back with them, and GameHost.Run takes such options and returns an exit
 * code. The parsing tests pass a callback that keeps the options or notes the call instead of
 * starting the game, while the last tests call the host headless on temporary paths. Engine state
 * belongs to a current EngineWorld, which is begun for each test and left in Dispose.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Raylib;
using Hatchline.Launch;

namespace Hatchline.Tests.Launch;

public sealed class CommandLineTests : IDisposable
{
    public CommandLineTests()
    {
        EngineWorld.Begin();
    }

    /// <summary>
    /// The rows cover an unknown option, values out of range such as a step of -1 or 5, text in the
    /// wrong form such as "4x" or the comma in "0,1", unknown names and a missing value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--fixed-dt", "-1")]
    [InlineData("--fixed-dt", "5")]
    [InlineData("--screenshot-every", "0")]
    [InlineData("--simulate-device", "Nokia")]
    [InlineData("--simulate-device", "3")]
    [InlineData("--autoplay", "clumsy")]
    [InlineData("--sloppy-spread", "-0.1")]
    [InlineData("--sloppy-spread", "0,1")]
    [InlineData("--msaa", "4x")]
    [InlineData("--msaa")]
    public void BadArgumentsExitNonZeroWithoutRunning(params string[] args)
    {
        var ran = false;
        // The callback would return 0, so a non-zero code has to come from refusing the arguments.
        var exitCode = CommandLineParser.Invoke(args, _ => { ran = true; return 0; });
        Assert.NotEqual(0, exitCode);
        Assert.False(ran);
    }

    [Fact]
    public void OptionsReachTheGame()
    {
        LaunchOptions? seen = null;
        var exitCode = CommandLineParser.Invoke(
            ["--headless", "--dev", "--frames", "12", "--fixed-dt", "0.02", "--seed", "7", "--data-dir", "/tmp/x", "--report-startup"],
            options => { seen = options; return 0; });

        Assert.Equal(0, exitCode);
        // Compares whole option sets by value, so an option not given on this command line must
        // also have kept its default.
        Assert.Equal(
            new LaunchOptions { Headless = true, DeveloperMode = true, Frames = 12, FixedDeltaTime = 0.02f, Seed = 7, DataDirectory = "/tmp/x", ReportStartup = true },
            seen);
    }

    [Theory]
    [InlineData(new string[0], Multisampling.Auto)]
    [InlineData(new[] { "--msaa", "on" }, Multisampling.On)]
    [InlineData(new[] { "--msaa", "off", "--stats", "--uncapped" }, Multisampling.Off)]
    [InlineData(new[] { "--msaa", "auto" }, Multisampling.Auto)]
    public void WindowDrawingOptionsReachTheGame(string[] args, Multisampling multisampling)
    {
        LaunchOptions? seen = null;
        Assert.Equal(0, CommandLineParser.Invoke(args, options => { seen = options; return 0; }));

        // The only row with --stats also has --uncapped, so one value serves both expectations:
        // the third row wants Off, true, true.
        var flags = args.Contains("--stats");
        Assert.Equal((multisampling, flags, flags), (seen!.Multisampling, seen.Stats, seen.Uncapped));
    }

    [Fact]
    public void ParsesOnManyThreadsAtOnceEachRunTheirOwnOptions()
    {
        var seen = new int?[8];
        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            int? frames = null;
            CommandLineParser.Invoke(["--frames", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)], options => { frames = options.Frames; return 0; });
            if (frames != i + 1)
            {
                // A slot stays null while its parses agree. With i = 10 the parse must give 11;
                // any other figure goes into slot 2, or -1 if no figure came back.
                seen[i % 8] = frames ?? -1;
            }
        });

        Assert.All(seen, Assert.Null);
    }

    [Fact]
    public void TheSloppyPlayerTakesItsSpread()
    {
        LaunchOptions? seen = null;
        var exitCode = CommandLineParser.Invoke(["--autoplay", "sloppy", "--sloppy-spread", "0.25"], options => { seen = options; return 0; });

        Assert.Equal(0, exitCode);
        Assert.Equal(new LaunchOptions { Autoplay = AutoplayMode.Sloppy, SloppySpread = 0.25f }, seen);
    }

    [Fact]
    public void HeadlessRunStopsAfterItsFramesAndWritesTheLog()
    {
        var folder = Directory.CreateTempSubdirectory("hatchline-run-").FullName;
        try
        {
            var exitCode = GameHost.Run(new LaunchOptions { Headless = true, Frames = 5, FixedDeltaTime = 0.02f, DataDirectory = folder });

            Assert.Equal(GameHost.ExitOk, exitCode);
            // The frame count is still that of the finished run, which is why the new world begins
            // only in the finally block.
            Assert.Equal(5, Time.FrameCount);
            Assert.True(EngineLoop.HasQuit);
            Assert.True(File.Exists(Path.Combine(folder, "log.txt")));
        }
        finally
        {
            EngineWorld.Begin();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ReportedStartupNamesTheReadyMomentOnce()
    {
        var folder = Directory.CreateTempSubdirectory("hatchline-run-").FullName;
        var capture = new CaptureLogSink();
        try
        {
            // Added before the run so that nothing logged during it is missed. The 120 steps of
            // 0.02 make 2.4 seconds of game time, in which the line must come exactly once.
            Log.AddSink(capture);
            var exitCode = GameHost.Run(new LaunchOptions { Headless = true, Frames = 120, FixedDeltaTime = 0.02f, DataDirectory = folder, ReportStartup = true });

            Assert.Equal(GameHost.ExitOk, exitCode);
            Assert.Single(capture.Lines, line => line.Message.StartsWith("Start-up: ready after ", StringComparison.Ordinal));
        }
        finally
        {
            EngineWorld.Begin();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void UnusableDataFolderIsOneClearError()
    {
        // This call creates a real file, so the folder path built beneath it cannot be created.
        var file = Path.GetTempFileName();
        var capture = new CaptureLogSink();
        try
        {
            Log.AddSink(capture);
            var exitCode = GameHost.Run(new LaunchOptions { Headless = true, Frames = 1, DataDirectory = Path.Combine(file, "inside") });

            Assert.Equal(GameHost.ExitDataFolder, exitCode);
            Assert.Equal(1, capture.Count(LogLevel.Error));
            Assert.Equal(0, Time.FrameCount);
        }
        finally
        {
            File.Delete(file);
        }
    }

    public void Dispose() => EngineWorld.Current.Leave();
}
