using Hatchline.Engine.Raylib;

namespace Hatchline.Launch;

/// <summary>What the player or a script asked for on the command line.</summary>
internal sealed record LaunchOptions
{
    public string? DataDirectory { get; init; }

    public bool DeveloperMode { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames, closing as a window close does; none to run until quit.</summary>
    public int? Frames { get; init; }

    /// <summary>A fixed frame time in seconds for deterministic runs; none for real time.</summary>
    public float? FixedDeltaTime { get; init; }

    public int? Seed { get; init; }

    public string? ScreenshotDirectory { get; init; }

    public int ScreenshotEvery { get; init; } = 30;

    /// <summary>A player that touches the input canvas by itself; none to leave the input to the person.</summary>
    public AutoplayMode? Autoplay { get; init; }

    /// <summary>The sloppy player's timing spread in seconds; none for its default.</summary>
    public float? SloppySpread { get; init; }

    /// <summary>A file to write the run's pointer input into, frame by frame.</summary>
    public string? RecordFile { get; init; }

    /// <summary>A recording whose pointer input is played back instead of the person's.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The level to start on, from 1 to the number of levels, which also becomes the player's level number; none for the saved progress.</summary>
    public int? Level { get; init; }

    /// <summary>A phone whose safe area and cut-outs developer mode shows; none for the real screen.</summary>
    public string? SimulateDevice { get; init; }

    /// <summary>Log when the first frame was drawn and the first level was ready, counted from the process start.</summary>
    public bool ReportStartup { get; init; }

    /// <summary>Print the frame times and the bytes allocated per frame at exit (window runs).</summary>
    public bool Stats { get; init; }

    /// <summary>Draw without a frame-rate cap or waiting for the display (window runs).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The window's multisampling: on only where the GPU makes it cheap unless chosen.</summary>
    public Multisampling Multisampling { get; init; }
}
