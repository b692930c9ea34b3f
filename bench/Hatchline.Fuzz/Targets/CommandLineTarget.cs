/*
 * Checks the launch command line by calling the parser in process with a callback in place of the
 * game. Open makes a scratch folder, builds the generator on it and redirects the console into two
 * string writers; Close undoes this. In between, Generate supplies a case and Check runs it,
 * judging by three things: the options the callback received, the exit code and the captured text.
 * The writers are shared by all inputs, and the console is shared by the whole process, so inputs
 * must be checked one at a time.
 */
using System.Globalization;
using System.Text;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Fuzz.Kit;
using Hatchline.Launch;

namespace Hatchline.Fuzz.Targets;

/// <summary>
/// The executable's command line, under the culture of a machine picked per input. Each argument list must
/// either start the game with options in their ranges that the host can take (the exact options, for a valid
/// list), print help or the version, or be refused with a non-zero exit and an error message; no exception may
/// escape, nor reach the parser's own last-resort handler.
/// </summary>
internal sealed class CommandLineTarget : FuzzTarget<CommandLineCase>
{
    // What the parser library prints when an exception reaches its default handler.
    private const string UnhandledMarker = "Unhandled exception";

    private readonly StringWriter output = new(CultureInfo.InvariantCulture);
    private readonly StringWriter error = new(CultureInfo.InvariantCulture);
    private ScratchFolder? folder;
    private CommandLineGenerator? generator;
    /// <summary>
    /// The console's own writers, null until Open has saved them. Close restores them only when
    /// both are set, so it also works if Open stopped early.
    /// </summary>
    private TextWriter? consoleOut;
    private TextWriter? consoleError;

    public override string Name => "command-line";

    public override void Open()
    {
        folder = new ScratchFolder(Name);
        var responseFile = folder.File("args.rsp");
        // Gives the generator's "@" token a response file that really exists; the folder below
        // serves the token that points "@" at a directory.
        File.WriteAllText(responseFile, "--headless\n--frames 3\n");
        Directory.CreateDirectory(folder.File("folder"));
        generator = new CommandLineGenerator(responseFile, folder.File("folder"));
        EngineWorld.Begin();
        // Must be saved before SetOut and SetError, or Close would put the capturing writers back
        // and later reports would never reach the console.
        consoleOut = Console.Out;
        consoleError = Console.Error;
        Console.SetOut(output);
        Console.SetError(error);
    }

    public override void Close()
    {
        if (consoleOut is not null && consoleError is not null)
        {
            Console.SetOut(consoleOut);
            Console.SetError(consoleError);
        }

        EngineWorld.Begin();
        folder?.Dispose();
    }

    /// <summary>
    /// Of ten equal draws, one gives a valid list, two a list with one field changed, one random
    /// tokens and the remaining six a mutated list. Open must have run, since it creates the
    /// generator.
    /// </summary>
    protected override FuzzCase<CommandLineCase> Generate(Random random) => random.Next(10) switch
    {
        0 => new(generator!.Valid(random), InputKind.Valid),
        1 or 2 => new(generator!.WithOneFieldChanged(random), InputKind.OneFieldChanged),
        9 => new(generator!.RandomTokens(random), InputKind.Random),
        _ => new(generator!.Mutated(random), InputKind.Mutated),
    };

    protected override Verdict Check(CommandLineCase input)
    {
        // Text left from the previous input would otherwise count as this one's output and could
        // hide a missing error message.
        output.GetStringBuilder().Clear();
        error.GetStringBuilder().Clear();
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(input.Culture);
        // Stays null unless the parser calls the callback, which is how the code below tells a
        // start from help, version or refusal.
        LaunchOptions? started = null;
        int exitCode;
        try
        {
            exitCode = CommandLineParser.Invoke(input.Args, options =>
            {
                started = options;
                return 0;
            });
        }
        finally
        {
            // Restored even when the parser throws, so that the next input and the reports do not
            // run under this one's culture.
            CultureInfo.CurrentCulture = culture;
        }

        var printed = output.ToString() + error;
        FuzzFault.Unless(!printed.Contains(UnhandledMarker, StringComparison.Ordinal), $"an exception reached the parser's handler: {printed}");
        if (input.Expected is { } expected)
        {
            // LaunchOptions is a record, so this compares values member by member. A null started,
            // meaning the valid list was refused or only printed something, fails too.
            FuzzFault.Unless(started == expected, $"a valid command line gave {Show(started)} with exit code {exitCode}, expected {expected}: {printed}");
        }

        if (started is not null)
        {
            FuzzFault.Unless(exitCode == 0, $"the game ran but the exit code is {exitCode}");
            CheckOptions(started);
            return Verdict.Accepted;
        }

        // Success without a start is how help and version requests end, so something must have
        // gone to standard output.
        if (exitCode == 0)
        {
            FuzzFault.Unless(output.GetStringBuilder().Length > 0, "nothing ran and nothing was printed");
            return Verdict.Accepted;
        }

        FuzzFault.Unless(error.GetStringBuilder().Length > 0, $"refused with exit code {exitCode} but no error message");
        return Verdict.Rejected;
    }

    /// <summary>
    /// Quotes each argument and shows NUL as \0, so that empty arguments, spaces and NULs can be
    /// seen in a finding.
    /// </summary>
    protected override string Describe(CommandLineCase input)
    {
        var text = new StringBuilder("[");
        text.AppendJoin(", ", input.Args.Select(argument => "\"" + argument.Replace("\0", "\\0", StringComparison.Ordinal) + "\""));
        return text.Append("] under culture '").Append(input.Culture).Append('\'').ToString();
    }

    private static string Show(LaunchOptions? options) => options?.ToString() ?? "no run";

    /// <summary>The options are in their ranges, and the host can set the platform up from them as it does at start.</summary>
    private static void CheckOptions(LaunchOptions options)
    {
        FuzzFault.Unless(options.Frames is null or > 0, $"--frames {options.Frames} was let through");
        // Null means the option was not given. NaN fails both comparisons and so counts as out of
        // range.
        FuzzFault.Unless(options.FixedDeltaTime is null or >= 0.0001f and <= 1f, $"--fixed-dt {options.FixedDeltaTime} was let through");
        FuzzFault.Unless(options.ScreenshotEvery > 0, $"--screenshot-every {options.ScreenshotEvery} was let through");
        try
        {
            Application.Configure(new ApplicationOptions
            {
                DataDirectory = options.DataDirectory,
                DeveloperMode = options.DeveloperMode,
                Headless = options.Headless,
            });
            if (options.ScreenshotDirectory is { } screenshots)
            {
                // Only the check matters, not the result: GetFullPath throws on an empty path or
                // one with a NUL in it.
                _ = Path.GetFullPath(screenshots);
            }
        }
        catch (Exception exception)
        {
            // Any exception here is a finding about the accepted options, so it is rethrown as a
            // FuzzFault with the cause kept inside.
            throw new FuzzFault($"options the command line let through stop the game at start: {exception.GetType().Name}: {exception.Message}", exception);
        }
    }
}
