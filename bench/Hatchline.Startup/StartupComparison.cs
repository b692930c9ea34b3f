/*
 * Times program starts by launching child processes and watching their output for lines that name
 * a start-up moment. Run performs the rounds and fills three dictionaries, keyed by build name,
 * with one value per measured launch; Describe turns them into medians, extremes and ratios, so it
 * must follow Run. RunGame and RunMinimal go through Launch, which repeats LaunchOnce when the
 * display was refused. LaunchOnce shares its state with the output handlers, which run on other
 * threads, so locks and an event tie them together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Hatchline.Startup;

/// <summary>
/// Launches each build's game and minimal window in turn, rotating the order every round after an
/// unmeasured warm-up round, and reads the start-up lines each prints. The game gets a fresh data folder
/// every launch (a first start) and is stopped once it has reported being ready.
/// </summary>
internal sealed partial class StartupComparison(IReadOnlyList<StartupPrograms> builds, string display)
{
    /// <summary>
    /// Counts launches in total, so a refused program gets two further tries.
    /// </summary>
    private const int LaunchAttempts = 3;
    /// <summary>
    /// Launch looks for this text in the exception message, which LaunchOnce fills with what the
    /// program printed.
    /// </summary>
    private const string DisplayRefused = "Failed to open display";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly Dictionary<string, List<double>> minimalFirstFrame = [];
    private readonly Dictionary<string, List<double>> gameFirstFrame = [];
    private readonly Dictionary<string, List<double>> gameReady = [];

    /// <summary>
    /// Returns this object so that Describe can be chained to it. It needs runs above 0, since the
    /// medians can't be taken from empty lists.
    /// </summary>
    public StartupComparison Run(int runs)
    {
        List<Action<bool>> launches = [];
        foreach (var build in builds)
        {
            minimalFirstFrame[build.Build] = [];
            gameFirstFrame[build.Build] = [];
            gameReady[build.Build] = [];
            launches.Add(measured => RunGame(build, measured));
            launches.Add(measured => RunMinimal(build, measured));
        }

        // Round -1 is the warm-up: it launches everything but passes false, so no time is stored.
        for (var round = -1; round < runs; round++)
        {
            // Without the Max, round -1 would give a negative index, as % keeps the sign in C#.
            // With two builds there are four launches, and round 1 runs them in the order 1, 2, 3,
            // 0.
            var first = Math.Max(round, 0) % launches.Count;
            for (var i = 0; i < launches.Count; i++)
            {
                launches[(first + i) % launches.Count](round >= 0);
            }
        }

        return this;
    }

    public string Describe(string displayName)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"Start-up on display {displayName}, {RunsMeasured} runs each (milliseconds from the process start):");
        text.AppendLine("                                          median     min     max");
        foreach (var build in builds)
        {
            var name = build.Build;
            Row(text, $"{name}: minimal window, first frame", minimalFirstFrame[name]);
            Row(text, $"{name}: game, first frame drawn", gameFirstFrame[name]);
            Row(text, $"{name}: game, ready", gameReady[name]);
        }

        foreach (var build in builds)
        {
            var name = build.Build;
            // The minimal window's median is the divisor for both ratios: 200 ms against a game
            // median of 300 ms prints 1.50.
            var floor = Median(minimalFirstFrame[name]);
            text.AppendLine(c, $"{name}: ratio to the {name} minimal window (medians): first frame {Median(gameFirstFrame[name]) / floor:0.00}, ready {Median(gameReady[name]) / floor:0.00}.");
        }

        return text.ToString();
    }

    /// <summary>
    /// One list stands for all, because a measured round adds one value to each and a failed launch
    /// throws out of Run.
    /// </summary>
    private int RunsMeasured => minimalFirstFrame.Values.First().Count;

    private static void Row(StringBuilder text, string name, List<double> values) =>
        text.AppendLine(CultureInfo.InvariantCulture, $"  {name,-38}{Median(values),7:0}{values.Min(),8:0}{values.Max(),8:0}");

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private void RunMinimal(StartupPrograms build, bool measured)
    {
        var times = Launch(build.MinimalWindow, [], stopWhenSeen: 1);
        if (measured)
        {
            minimalFirstFrame[build.Build].Add(times["first frame drawn"]);
        }
    }

    private void RunGame(StartupPrograms build, bool measured)
    {
        var dataFolder = Directory.CreateTempSubdirectory("hatchline-startup-").FullName;
        try
        {
            // Waits for two distinct moments, the first frame and being ready, whereas the minimal
            // window is stopped after the first.
            var times = Launch(build.Game, ["--report-startup", "--data-dir", dataFolder], stopWhenSeen: 2);
            if (measured)
            {
                gameFirstFrame[build.Build].Add(times["first frame drawn"]);
                gameReady[build.Build].Add(times["ready"]);
            }
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    /// <summary>
    /// Runs <paramref name="program"/> until it has printed <paramref name="stopWhenSeen"/> start-up lines and
    /// returns them by moment. A busy X server now and then refuses a window; such a launch is tried again.
    /// </summary>
    private Dictionary<string, double> Launch(string program, string[] arguments, int stopWhenSeen)
    {
        // The loop has no end condition: it is left by the return, or by an exception the filter
        // lets through, which includes a refusal on the third attempt.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return LaunchOnce(program, arguments, stopWhenSeen);
            }
            catch (InvalidOperationException exception) when (attempt < LaunchAttempts && exception.Message.Contains(DisplayRefused, StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"{Path.GetFileName(program)}: the X server refused the window; launching again.");
            }
        }
    }

    private Dictionary<string, double> LaunchOnce(string program, string[] arguments, int stopWhenSeen)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;

        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        // Set by whichever comes first, enough moments or the program's exit. It is declared
        // before the process and so disposed after it, since the process's handlers use it.
        using var enough = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.Exited += (_, _) => enough.Set();
        var output = new StringBuilder();
        process.OutputDataReceived += (_, line) =>
        {
            // Output and error lines arrive on different threads, and StringBuilder does not allow
            // concurrent appends.
            lock (output)
            {
                output.AppendLine(line.Data);
            }

            // Data is null when the stream ends.
            if (line.Data is { } text && StartupLine().Match(text) is { Success: true } match)
            {
                lock (times)
                {
                    // Keyed by moment, so a repeated line overwrites its time and does not count
                    // twice towards stopWhenSeen.
                    times[match.Groups["moment"].Value] = double.Parse(match.Groups["ms"].Value, CultureInfo.InvariantCulture);
                    if (times.Count >= stopWhenSeen)
                    {
                        enough.Set();
                    }
                }
            }
        };
        process.ErrorDataReceived += (_, line) =>
        {
            lock (output)
            {
                output.AppendLine(line.Data);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // The result of the wait is not needed: after a timeout or an early exit, the count below
        // decides whether the launch succeeded.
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
                // Keep the output in this message, as Launch recognises a refused display by it.
                throw new InvalidOperationException($"{program} ended or ran {Timeout.TotalSeconds} s without reporting its start-up. It printed:\n{output}");
            }

            return new Dictionary<string, double>(times, StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// The moment names are also the dictionary keys that RunGame and RunMinimal look up.
    /// "Start-up: ready after 412 ms." yields "ready" and 412.
    /// </summary>
    [GeneratedRegex(@"Start-up: (?<moment>first frame drawn|ready) after (?<ms>\d+) ms\.")]
    private static partial Regex StartupLine();
}
