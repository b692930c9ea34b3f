using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Hatchline.Launch;

/// <summary>Turns the executable's arguments into <see cref="LaunchOptions"/>, with usage text for mistakes.</summary>
internal static class CommandLineParser
{
    private static readonly Dictionary<string, AutoplayMode> AutoplayModes = new(StringComparer.Ordinal)
    {
        ["perfect"] = AutoplayMode.Perfect,
        ["random"] = AutoplayMode.Random,
        ["idle"] = AutoplayMode.Idle,
    };

    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Write every file the game makes (save, preferences, analytics, log) under DIR.",
        HelpName = "DIR",
    };

    private static readonly Option<bool> Dev = new("--dev") { Description = "Developer mode." };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window or audio device on a 1080x1920 virtual screen.",
    };

    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Stop after N frames, closing as a window close does.",
        HelpName = "N",
    };

    private static readonly Option<float?> FixedDt = new("--fixed-dt")
    {
        Description = "Use a fixed frame time of S seconds (deterministic runs).",
        HelpName = "S",
    };

    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed the random numbers.", HelpName = "N" };

    private static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Save a PNG screenshot into DIR every --screenshot-every frames (window runs only).",
        HelpName = "DIR",
    };

    private static readonly Option<int> ScreenshotEvery = new("--screenshot-every")
    {
        Description = "Frames between screenshots.",
        HelpName = "N",
        DefaultValueFactory = _ => 30,
    };

    private static readonly Option<string?> Autoplay = new("--autoplay")
    {
        Description = "Let a player touch the screen by itself: perfect (releases each stroke at its row's end), random, or idle (never touches).",
        HelpName = "MODE",
    };

    private static readonly Option<string?> Record = new("--record")
    {
        Description = "Write the run's pointer input, frame by frame, into FILE.",
        HelpName = "FILE",
    };

    private static readonly Option<string?> Replay = new("--replay")
    {
        Description = "Play back the pointer input recorded in FILE (with --fixed-dt for the same run frame for frame).",
        HelpName = "FILE",
    };

    private static readonly Option<int?> Level = new("--level")
    {
        Description = "Start on entry N of the level list (1 is the first level).",
        HelpName = "N",
    };

    static CommandLineParser()
    {
        Autoplay.AcceptOnlyFromAmong(AutoplayModes.Keys.ToArray());
        Level.Validators.Add(result =>
        {
            if (SingleToken(result) is { } text
                && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
                && value < 0)
            {
                result.AddError("--level must be a whole number, 0 or above.");
            }
        });
        Frames.Validators.Add(Positive);
        ScreenshotEvery.Validators.Add(Positive);
        FixedDt.Validators.Add(result =>
        {
            if (SingleToken(result) is { } text
                && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                && !(value > 0f && value <= 1f))
            {
                result.AddError("--fixed-dt must be a number of seconds above 0 and at most 1.");
            }
        });
    }

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="run"/> with the options; returns the exit code.</summary>
    public static int Invoke(string[] args, Func<LaunchOptions, int> run)
    {
        var root = new RootCommand("Hatchline: paint the picture, row by row.")
        {
            DataDir, Dev, Headless, Frames, FixedDt, Seed, Screenshot, ScreenshotEvery, Autoplay, Record, Replay, Level,
        };
        root.Validators.Add(result =>
        {
            if (result.GetResult(Replay) is not null && result.GetResult(Autoplay) is not null)
            {
                result.AddError("--replay plays recorded input and cannot be combined with --autoplay.");
            }
        });
        root.SetAction(result => run(ToOptions(result)));
        var parsed = root.Parse(args);
        return parsed.Invoke();
    }

    private static LaunchOptions ToOptions(ParseResult result) => new()
    {
        DataDirectory = result.GetValue(DataDir),
        DeveloperMode = result.GetValue(Dev),
        Headless = result.GetValue(Headless),
        Frames = result.GetValue(Frames),
        FixedDeltaTime = result.GetValue(FixedDt),
        Seed = result.GetValue(Seed),
        ScreenshotDirectory = result.GetValue(Screenshot),
        ScreenshotEvery = result.GetValue(ScreenshotEvery),
        Autoplay = result.GetValue(Autoplay) is { } mode ? AutoplayModes[mode] : null,
        RecordFile = result.GetValue(Record),
        ReplayFile = result.GetValue(Replay),
        Level = result.GetValue(Level),
    };

    /// <summary>The option's value text; a value that does not convert is reported by the parser itself.</summary>
    private static string? SingleToken(OptionResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : null;

    private static void Positive(OptionResult result)
    {
        if (SingleToken(result) is { } text
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            && value <= 0)
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"{result.Option.Name} must be a whole number above 0."));
        }
    }
}
