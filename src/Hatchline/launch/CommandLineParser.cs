/*
 * Turns the command line into one options object and hands it to a callback only when the parse
 * leaves no action of its own. One static root command holds the options, so declarations, checks
 * and value conversion are shared by every call. During the parse, custom parsers convert numbers
 * and fixed words, while validators check path and device strings, which are kept as text, and one
 * forbidden pair of options. Both kinds of check report by adding an error to the result, never by
 * throwing. An error gives the parse an action, so a value that was refused does not reach the
 * callback.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Hatchline.Content.Scenes;
using Hatchline.Engine.Raylib;

namespace Hatchline.Launch;

/// <summary>Turns the executable's arguments into <see cref="LaunchOptions"/>, with usage text for mistakes.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Serves both as the value when --screenshot-every is absent and as the fallback in that
    /// option's parser, so the two cannot drift apart.
    /// </summary>
    private const int DefaultScreenshotEvery = 30;

    // Shorter frames stretch a second of game time over more than ten thousand frames: the run looks frozen.
    private const float MinFrameSeconds = 0.0001f;

    /// <summary>
    /// The keys are matched by exact case: "perfect" is found, "Perfect" is refused. A new mode
    /// also needs its word in the help name and description of --autoplay and in the refusal text
    /// of AutoplayName, since none of those is built from this table.
    /// </summary>
    private static readonly Dictionary<string, AutoplayMode> AutoplayModes = new(StringComparer.Ordinal)
    {
        ["perfect"] = AutoplayMode.Perfect,
        ["random"] = AutoplayMode.Random,
        ["idle"] = AutoplayMode.Idle,
        ["sloppy"] = AutoplayMode.Sloppy,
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
        CustomParser = PositiveWhole,
    };

    private static readonly Option<float?> FixedDt = new("--fixed-dt")
    {
        Description = "Use a fixed frame time of S seconds (deterministic runs).",
        HelpName = "S",
        CustomParser = FrameSeconds,
    };

    private static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed the random numbers.",
        HelpName = "N",
        CustomParser = Whole,
    };

    private static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Save a PNG screenshot into DIR every --screenshot-every frames (window runs only).",
        HelpName = "DIR",
    };

    /// <summary>
    /// The option's type is a plain int, so the parser must return a number even after
    /// PositiveWhole has refused the text. For "0" the error is recorded and 30 is returned only to
    /// satisfy the type; the error still keeps the run from starting.
    /// </summary>
    private static readonly Option<int> ScreenshotEvery = new("--screenshot-every")
    {
        Description = "Frames between screenshots.",
        HelpName = "N",
        DefaultValueFactory = _ => DefaultScreenshotEvery,
        CustomParser = result => result.Tokens.Count == 0 ? DefaultScreenshotEvery : PositiveWhole(result) ?? DefaultScreenshotEvery,
    };

    private static readonly Option<AutoplayMode?> Autoplay = new("--autoplay")
    {
        Description = "Let a player touch the screen by itself: perfect (releases each stroke at its row's end), sloppy (releases off the end by a random timing error), random, or idle (never touches).",
        HelpName = "perfect|sloppy|random|idle",
        CustomParser = AutoplayName,
    };

    /// <summary>
    /// No default is set here: when the option is absent, LaunchOptions.SloppySpread is null, and
    /// the 0.12 in the description is text only.
    /// </summary>
    private static readonly Option<float?> SloppySpread = new("--sloppy-spread")
    {
        Description = "How far off the sloppy player's releases land: the spread (standard deviation) of its timing error in seconds, 0.12 when not given.",
        HelpName = "SECONDS",
        CustomParser = SpreadSeconds,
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
        Description = "Start on level N, from 1 to the number of levels; the level label shows N.",
        HelpName = "N",
        CustomParser = LevelNumber,
    };

    /// <summary>
    /// The name stays a string; the validator added in the static constructor checks it, and
    /// GameHost applies it only together with --dev, logging a warning otherwise.
    /// </summary>
    private static readonly Option<string?> SimulateDevice = new("--simulate-device")
    {
        Description = "In developer mode, show the safe area and cut-outs of a phone: iPhoneX, iPhoneXsMax, Pixel3XL_LSL, Pixel3XL_LSR or None.",
        HelpName = "NAME",
    };

    private static readonly Option<bool> ReportStartup = new("--report-startup")
    {
        Description = "Print the milliseconds from the process start to the first drawn frame and to the first level ready to play.",
    };

    private static readonly Option<bool> Stats = new("--stats")
    {
        Description = "At exit, print the frame time's mean, median, 99th percentile and maximum and the bytes allocated per frame (window runs).",
    };

    private static readonly Option<bool> Uncapped = new("--uncapped")
    {
        Description = "Draw frames as fast as possible, with no frame-rate cap or vertical sync (window runs).",
    };

    private static readonly Option<Multisampling> Msaa = new("--msaa")
    {
        Description = "Multisampling: on, off, or auto (on unless the renderer draws in software).",
        HelpName = "on|off|auto",
        DefaultValueFactory = _ => Multisampling.Auto,
        CustomParser = MultisamplingName,
    };

    // Arguments that start with '@' are values (a folder may be named so), never files to read more arguments from.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    // Built once: adding the options to a new command on every call would give each option one more parent per call.
    private static readonly RootCommand Root = new("Hatchline: paint the picture, row by row.")
    {
        DataDir, Dev, Headless, Frames, FixedDt, Seed, Screenshot, ScreenshotEvery, Autoplay, SloppySpread, Record, Replay, Level, SimulateDevice, ReportStartup,
        Stats, Uncapped, Msaa,
    };

    /// <summary>
    /// Runs once, after the field initialisers, which execute in the order they are written, so the
    /// options that Root lists already exist. An option declared below Root would still be null
    /// when Root collects it. Attaching validators here rather than in Invoke keeps repeated calls
    /// from adding them again and reporting the same mistake several times.
    /// </summary>
    static CommandLineParser()
    {
        // These options hold plain strings and have no custom parser, so a validator does the
        // checking and the text goes on as typed.
        DataDir.Validators.Add(Folder);
        Screenshot.Validators.Add(Folder);
        Record.Validators.Add(FilePath);
        Replay.Validators.Add(FilePath);
        // Compares against the enum's names instead of parsing the enum, which would also accept
        // numbers such as "1". Case and surrounding blanks are ignored for the comparison only: "
        // pixel3xl_lsl " passes, and is handed on with its blanks.
        SimulateDevice.Validators.Add(result =>
        {
            if (SingleToken(result) is { } name
                && !Array.Exists(Enum.GetNames<UI.SimDevice>(), known => string.Equals(known, name.Trim(), StringComparison.OrdinalIgnoreCase)))
            {
                result.AddError($"--simulate-device does not know the phone '{name}'.");
            }
        });
        // This check sits on the root because it needs the results of two options. It relies on
        // neither having a default value: a default would give the option a result even when it
        // was not typed, and --replay alone would then be refused.
        Root.Validators.Add(result =>
        {
            if (result.GetResult(Replay) is not null && result.GetResult(Autoplay) is not null)
            {
                result.AddError("--replay plays recorded input and cannot be combined with --autoplay.");
            }
        });

        // The game takes its options only; the shell-completion directive "[suggest]" can throw inside the library.
        Root.Directives.Clear();
    }

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="run"/> with the options; returns the exit code.</summary>
    public static int Invoke(string[] args, Func<LaunchOptions, int> run)
    {
        // The root command has no action of its own, which would be shared by callers on other threads: a parse
        // with an action of its own (errors, help, version) runs that, any other runs the game.
        var parsed = Root.Parse(args, Configuration);
        // The options are read only on the branch without an action. On the other, the library
        // prints its errors or help and supplies the exit code.
        return parsed.Action is null ? run(ToOptions(parsed)) : parsed.Invoke();
    }

    /// <summary>
    /// An absent option yields null for the nullable types and false for the flags, so "--seed 0"
    /// stays distinct from no seed. Only --screenshot-every and --msaa bring defaults, 30 and Auto.
    /// </summary>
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
        Autoplay = result.GetValue(Autoplay),
        SloppySpread = result.GetValue(SloppySpread),
        RecordFile = result.GetValue(Record),
        SimulateDevice = result.GetValue(SimulateDevice),
        ReplayFile = result.GetValue(Replay),
        Level = result.GetValue(Level),
        ReportStartup = result.GetValue(ReportStartup),
        Stats = result.GetValue(Stats),
        Uncapped = result.GetValue(Uncapped),
        Multisampling = result.GetValue(Msaa),
    };

    // Numbers are read the same on every machine: "0.02" is never two, nor refused, where the comma is the decimal mark.
    private static int? Whole(ArgumentResult result)
    {
        // A sign and surrounding blanks are allowed, but no decimal point or digit grouping. "-7"
        // gives -7, while "3000000000" overflows, which makes TryParse return false and ends in
        // the same refusal as a word.
        if (SingleToken(result) is { } text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        return Refuse<int?>(result, "a whole number from -2147483648 to 2147483647");
    }

    /// <summary>
    /// "0" and "-5" parse as integers but fail the last condition. The null that follows a refusal
    /// is what the fallback of --screenshot-every catches.
    /// </summary>
    private static int? PositiveWhole(ArgumentResult result)
    {
        if (SingleToken(result) is { } text
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            && value > 0)
        {
            return value;
        }

        return Refuse<int?>(result, "a whole number from 1 to 2147483647");
    }

    // The bonus entry 0 is a blank sheet with no track, so only the levels of the list can be asked for.
    private static int? LevelNumber(ArgumentResult result)
    {
        // Asked for during the parse, so the count must be available before the run callback
        // starts.
        var count = GameLevels.PlayableCount();
        if (SingleToken(result) is not { } text || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return Refuse<int?>(result, string.Create(CultureInfo.InvariantCulture, $"a whole number from 1 to {count}"));
        }

        // Tested ahead of the range check, which would also catch 0 but with the general message
        // instead of the one that explains the bonus sheet.
        if (value == 0)
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"--level 0 is the bonus sheet, which has nothing to play; the levels run from 1 to {count}."));
            return null;
        }

        // Both ends are included: with 20 levels, 1 and 20 pass, while -1 and 21 are refused.
        if (value < 1 || value > count)
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"--level must be from 1 to {count}: there are {count} levels."));
            return null;
        }

        return value;
    }

    /// <summary>
    /// Matches exact lower-case words; a null from SingleToken falls into the last arm and is
    /// refused like an unknown word.
    /// </summary>
    private static Multisampling MultisamplingName(ArgumentResult result) =>
        SingleToken(result) switch
        {
            "on" => Multisampling.On,
            "off" => Multisampling.Off,
            "auto" => Multisampling.Auto,
            _ => Refuse<Multisampling>(result, "on, off or auto"),
        };

    private static AutoplayMode? AutoplayName(ArgumentResult result) =>
        SingleToken(result) is { } text && AutoplayModes.TryGetValue(text, out var mode)
            ? mode
            : Refuse<AutoplayMode?>(result, "perfect, sloppy, random or idle");

    /// <summary>
    /// Zero is a valid spread. The range pattern also turns away NaN and the infinities, which
    /// TryParse can accept, because NaN fails every comparison. "0,12" is refused, since the number
    /// style allows no commas.
    /// </summary>
    private static float? SpreadSeconds(ArgumentResult result)
    {
        if (SingleToken(result) is { } text
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && value is >= 0f and <= 2f)
        {
            return value;
        }

        return Refuse<float?>(result, "a number of seconds from 0 to 2, written with a decimal point");
    }

    /// <summary>
    /// Both bounds are accepted, so "0.0001" passes and "0" does not. The limits in the refusal
    /// text are written by hand and must change together with MinFrameSeconds.
    /// </summary>
    private static float? FrameSeconds(ArgumentResult result)
    {
        if (SingleToken(result) is { } text
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && value is >= MinFrameSeconds and <= 1f)
        {
            return value;
        }

        return Refuse<float?>(result, "a number of seconds from 0.0001 to 1, written with a decimal point");
    }

    /// <summary>
    /// Records the error and returns a placeholder, so a parser can refuse in one expression. For
    /// int? "--frames 0" yields null and the message "--frames must be a whole number from 1 to
    /// 2147483647."; for a plain enum such as Multisampling the placeholder is its zero value, not
    /// null, so only the error marks the failure.
    /// </summary>
    private static T? Refuse<T>(ArgumentResult result, string expected)
    {
        result.AddError($"{OptionName(result)} must be {expected}.");
        return default;
    }

    private static string OptionName(ArgumentResult result) => result.Parent is OptionResult option ? option.Option.Name : "The value";

    /// <summary>
    /// Null stands for no token as well as for several. The custom parsers treat it as a refusal,
    /// whereas the validators skip it and add no message of their own.
    /// </summary>
    private static string? SingleToken(SymbolResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : null;

    /// <summary>Refuses a folder the platform cannot take as a path (empty, blank, holding a NUL), which would stop the game at start.</summary>
    private static void Folder(OptionResult result)
    {
        if (SingleToken(result) is { } text && !IsUsablePath(text))
        {
            result.AddError($"{result.Option.Name} must name a folder.");
        }
    }

    /// <summary>
    /// Applies the same test as Folder and differs only in wording. It does not look at the disk,
    /// so a missing file passes here and shows up only when it is opened.
    /// </summary>
    private static void FilePath(OptionResult result)
    {
        if (SingleToken(result) is { } text && !IsUsablePath(text))
        {
            result.AddError($"{result.Option.Name} must name a file.");
        }
    }

    private static bool IsUsablePath(string path)
    {
        // Checked before the path call because a name made of blanks can be well formed on some
        // platforms.
        if (string.IsNullOrWhiteSpace(path))
        {
            return false;
        }

        try
        {
            // Called only for its exceptions, for example on a NUL character; the full path is
            // discarded, and nothing is created or required to exist. Exception types outside the
            // filter still propagate.
            _ = Path.GetFullPath(path);
            return true;
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
