/*
 * Runs two programs as child processes in alternating order and condenses the frame figures they
 * print into a table of medians and a ratio. Run is the entry: it parses the options, finds the
 * managed release build, takes a display and drives RunGame and RunMinimal, which go through
 * Launch and add one FrameSummary to their own list. Describe reads those two lists, so it has to
 * come after the rounds. A failed launch surfaces as an InvalidOperationException, which ends the
 * comparison without a table.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Hatchline.Startup;

/// <summary>
/// Measures the game's drawing against a bare window: the game played by the perfect autoplayer and the
/// minimal window clearing the same screen, both uncapped at the same size and multisampling, launched in
/// turn (which goes first swaps every round) under one X server, each printing its own frame summary.
/// Usage: <c>Hatchline.Startup --drawing [--frames N] [--runs R] [--msaa on|off]</c>.
/// </summary>
internal sealed partial class DrawingComparison(StartupPrograms programs, string display, int frames, string msaa)
{
    /// <summary>
    /// Limits a single launch, not the whole comparison.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Both lists grow by one per round, so they are equally long when Describe reads them and
    /// game.Count can stand for both.
    /// </summary>
    private readonly List<FrameSummary> game = [];
    private readonly List<FrameSummary> minimal = [];

    /// <summary>
    /// Returns 2 for bad options, 1 when the builds or a display are missing or a launch fails, and
    /// 0 once the table is printed.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!TryParse(args, out var frames, out var runs, out var msaa))
        {
            Console.Error.WriteLine("Usage: Hatchline.Startup --drawing [--frames N] [--runs R] [--msaa on|off]   (3,000 frames, 5 runs, off when left out)");
            return 2;
        }

        var programs = StartupPrograms.Find(AppContext.BaseDirectory, native: false)?[0];
        if (programs is null)
        {
            Console.Error.WriteLine("The release builds were not found. Build them first: dotnet build Hatchline.slnx -c Release");
            return 1;
        }

        using var x = XDisplay.Acquire();
        if (x is null)
        {
            Console.Error.WriteLine("No DISPLAY is set and Xvfb could not be started.");
            return 1;
        }

        try
        {
            var comparison = new DrawingComparison(programs, x.Name, frames, msaa);
            for (var round = 0; round < runs; round++)
            {
                // Five runs put the game first in rounds 0, 2 and 4 and the minimal window first
                // in rounds 1 and 3.
                if (round % 2 == 0)
                {
                    comparison.RunGame();
                    comparison.RunMinimal();
                }
                else
                {
                    comparison.RunMinimal();
                    comparison.RunGame();
                }
            }

            Console.WriteLine(comparison.Describe(x.Name));
            return 0;
        }
        catch (InvalidOperationException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
    }

    private string Describe(string displayName)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"Drawing on display {displayName}, 540x960, multisampling {msaa}, {frames} uncapped frames, {game.Count} runs each (medians of the runs):");
        text.AppendLine("                    mean ms  median ms  99th % ms   bytes/frame");
        Row(text, "Minimal window", minimal);
        Row(text, "Game", game);
        // Divides medians taken over the runs, not ratios taken per round: medians of 4.0 ms and
        // 2.0 ms print as 2.00.
        text.AppendLine(c, $"Ratio game / minimal window: mean {Median(game, s => s.Mean) / Median(minimal, s => s.Mean):0.00}, median {Median(game, s => s.Median) / Median(minimal, s => s.Median):0.00}.");
        return text.ToString();
    }

    private static void Row(StringBuilder text, string name, List<FrameSummary> runs) =>
        text.AppendLine(CultureInfo.InvariantCulture, $"  {name,-16}{Median(runs, s => s.Mean),9:0.000}{Median(runs, s => s.Median),11:0.000}{Median(runs, s => s.P99),11:0.000}{Median(runs, s => s.Bytes),14:0.0}");

    /// <summary>
    /// Sorts the chosen figure and takes the middle one, or the mean of the middle two for an even
    /// count: 3, 1, 2, 6 gives 2.5. The list must not be empty, which TryParse ensures by refusing
    /// runs below 1.
    /// </summary>
    private static double Median(List<FrameSummary> runs, Func<FrameSummary, double> figure)
    {
        var sorted = runs.Select(figure).Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static bool TryParse(string[] args, out int frames, out int runs, out string msaa)
    {
        frames = 3000;
        runs = 5;
        msaa = "off";
        // Options are read as name and value pairs, and a repeated option keeps its last value. A
        // trailing name without a value is not reached by the loop; the even-length test at the
        // end rejects it.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var ok = args[i] switch
            {
                "--frames" => int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) && frames > 0,
                "--runs" => int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) && runs > 0,
                "--msaa" => args[i + 1] is "on" or "off",
                _ => false,
            };
            msaa = args[i] == "--msaa" ? args[i + 1] : msaa;
            if (!ok)
            {
                return false;
            }
        }

        return args.Length % 2 == 0;
    }

    private void RunMinimal() => minimal.Add(Launch(programs.MinimalWindow, ["--frames", Text(frames), "--msaa", msaa]));

    private void RunGame()
    {
        var dataFolder = Directory.CreateTempSubdirectory("hatchline-drawing-").FullName;
        try
        {
            game.Add(Launch(programs.Game, ["--data-dir", dataFolder, "--autoplay", "perfect", "--uncapped", "--stats", "--frames", Text(frames), "--msaa", msaa]));
        }
        finally
        {
            // Launch returns or throws only after the game has exited or been killed, and the
            // folder goes in both cases.
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private FrameSummary Launch(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        // Standard error is read and dropped, because a redirected pipe that nobody empties would
        // block the program once it is full.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        // Reading starts before the wait so that a full output pipe can't stall the program, and
        // asynchronously so that the timeout below still applies.
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(program)} ran longer than {Timeout.TotalMinutes} minutes.");
        }

        // Result blocks until the output has been read to its end, so the summary is found even
        // when it is the last thing printed.
        var match = StatsLine().Match(output.Result);
        return match.Success
            ? new FrameSummary(Number(match, "mean"), Number(match, "median"), Number(match, "p99"), Number(match, "bytes"))
            : throw new InvalidOperationException($"{Path.GetFileName(program)} printed no frame summary.");
    }

    private static double Number(Match match, string group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Both programs must print exactly this wording with a point as decimal separator; the maximum
    /// is matched but not kept.
    /// </summary>
    [GeneratedRegex(@"frame time mean (?<mean>[\d.]+) ms, median (?<median>[\d.]+) ms, 99th percentile (?<p99>[\d.]+) ms, max [\d.]+ ms; allocated (?<bytes>[\d.]+) B per frame")]
    private static partial Regex StatsLine();

    private sealed record FrameSummary(double Mean, double Median, double P99, double Bytes);
}
