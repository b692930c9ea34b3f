using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Hatchline.Startup;

/// <summary>
/// Launches the game and the minimal window in turn, swapping which goes first every round after an
/// unmeasured warm-up round, and reads the start-up lines each prints. The game gets a fresh data folder
/// every launch (a first start) and is stopped once it has reported being ready.
/// </summary>
internal sealed partial class StartupComparison(StartupPrograms programs, string display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly List<double> minimalFirstFrame = [];
    private readonly List<double> gameFirstFrame = [];
    private readonly List<double> gameReady = [];

    public StartupComparison Run(int runs)
    {
        for (var round = -1; round < runs; round++)
        {
            var measured = round >= 0;
            if (round % 2 == 0)
            {
                RunGame(measured);
                RunMinimal(measured);
            }
            else
            {
                RunMinimal(measured);
                RunGame(measured);
            }
        }

        return this;
    }

    public string Describe(string displayName)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"Start-up on display {displayName}, {minimalFirstFrame.Count} runs each (milliseconds from the process start):");
        text.AppendLine("                                 median     min     max");
        Row(text, "Minimal window, first frame", minimalFirstFrame);
        Row(text, "Game, first frame drawn", gameFirstFrame);
        Row(text, "Game, ready", gameReady);
        var floor = Median(minimalFirstFrame);
        text.AppendLine(c, $"Ratio to the minimal window (medians): first frame {Median(gameFirstFrame) / floor:0.00}, ready {Median(gameReady) / floor:0.00}.");
        return text.ToString();
    }

    private static void Row(StringBuilder text, string name, List<double> values) =>
        text.AppendLine(CultureInfo.InvariantCulture, $"  {name,-29}{Median(values),7:0}{values.Min(),8:0}{values.Max(),8:0}");

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private void RunMinimal(bool measured)
    {
        var times = Launch(programs.MinimalWindow, [], stopWhenSeen: 1);
        if (measured)
        {
            minimalFirstFrame.Add(times["first frame drawn"]);
        }
    }

    private void RunGame(bool measured)
    {
        var dataFolder = Directory.CreateTempSubdirectory("hatchline-startup-").FullName;
        try
        {
            var times = Launch(programs.Game, ["--report-startup", "--data-dir", dataFolder], stopWhenSeen: 2);
            if (measured)
            {
                gameFirstFrame.Add(times["first frame drawn"]);
                gameReady.Add(times["ready"]);
            }
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    /// <summary>Runs <paramref name="program"/> until it has printed <paramref name="stopWhenSeen"/> start-up lines; returns them by moment.</summary>
    private Dictionary<string, double> Launch(string program, string[] arguments, int stopWhenSeen)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;

        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        using var enough = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.Exited += (_, _) => enough.Set();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && StartupLine().Match(text) is { Success: true } match)
            {
                lock (times)
                {
                    times[match.Groups["moment"].Value] = double.Parse(match.Groups["ms"].Value, CultureInfo.InvariantCulture);
                    if (times.Count >= stopWhenSeen)
                    {
                        enough.Set();
                    }
                }
            }
        };
        process.ErrorDataReceived += static (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        enough.Wait(Timeout);
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        // Also waits for the last lines of the output to be read.
        process.WaitForExit();
        lock (times)
        {
            if (times.Count < stopWhenSeen)
            {
                throw new InvalidOperationException($"{Path.GetFileName(program)} ended or ran {Timeout.TotalSeconds} s without reporting its start-up.");
            }

            return new Dictionary<string, double>(times, StringComparer.Ordinal);
        }
    }

    [GeneratedRegex(@"Start-up: (?<moment>first frame drawn|ready) after (?<ms>\d+) ms\.")]
    private static partial Regex StartupLine();
}
