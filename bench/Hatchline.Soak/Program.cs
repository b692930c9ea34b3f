/*
 * Turns the command line into soak settings and has SoakRunner play the seeds one after another,
 * printing each report as its run ends. Parsing comes first, so a bad argument exits with 2 before
 * anything is played. A failed check does not stop the remaining seeds; it is carried to the end,
 * where it decides between exit codes 0 and 1.
 */
using System.Globalization;

namespace Hatchline.Soak;

/// <summary>
/// Plays the whole game headless for many levels in a row and checks that nothing is left behind:
/// <c>--levels N</c> (default 1000), <c>--seed S</c> (repeatable; default 1), <c>--warm-up W</c> levels before
/// memory is measured (default 50), <c>--repeat</c> to play each seed twice and compare the runs. Exits with 1
/// when any check fails. See docs/reliability.md.
/// </summary>
internal static class Program
{
    private const int ExitClean = 0;
    private const int ExitFailed = 1;
    private const int ExitUsage = 2;

    private static int Main(string[] args)
    {
        if (!TryParse(args, out var levels, out var seeds, out var warmUp, out var repeat, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("usage: Hatchline.Soak [--levels N] [--seed S]... [--warm-up W] [--repeat]");
            return ExitUsage;
        }

        var failed = false;
        foreach (var seed in seeds)
        {
            var settings = new SoakSettings(levels, seed, warmUp);
            var report = SoakRunner.Run(settings);
            Console.Write(report.Format());
            failed |= report.FailureCount > 0;
            if (repeat)
            {
                // The second report is not printed, so its failures show only in the closing line
                // and the exit code.
                var again = SoakRunner.Run(settings);
                var difference = SoakComparison.FirstDifference(report, again);
                Console.WriteLine(difference is null
                    ? string.Create(CultureInfo.InvariantCulture, $"  played again ({again.WallTime.TotalSeconds:F1} s): the same, level for level.")
                    : $"  FAILED: played again, the runs differ: {difference}");
                failed |= difference is not null || again.FailureCount > 0;
            }
        }

        Console.WriteLine(failed ? "Some checks failed." : "Every check held.");
        return failed ? ExitFailed : ExitClean;
    }

    private static bool TryParse(string[] args, out int levels, out List<int> seeds, out int warmUp, out bool repeat, out string problem)
    {
        levels = 1000;
        warmUp = SoakSettings.DefaultWarmUpLevels;
        repeat = false;
        seeds = [];
        problem = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument; both number parsers refuse null, so a trailing
            // "--levels" ends in the default case.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--repeat":
                    repeat = true;
                    continue;
                case "--levels" when TryCount(value, out var count):
                    levels = count;
                    break;
                case "--warm-up" when TryCount(value, out var count):
                    warmUp = count;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed):
                    seeds.Add(seed);
                    break;
                default:
                    problem = $"Cannot use '{args[i]}'{(value is null ? string.Empty : $" with '{value}'")}.";
                    return false;
            }

            // Steps over the value just used; "--repeat" takes none and skips this through its
            // continue.
            i++;
        }

        // The default seed is added only when none was given, so "--seed 5" plays 5 alone.
        if (seeds.Count == 0)
        {
            seeds.Add(1);
        }

        // SoakRunner.Run throws when the warm-up exceeds the levels: "--levels 10" alone lowers it
        // from 50 to 10. Done after the loop because options come in any order.
        warmUp = Math.Min(warmUp, levels);
        return true;
    }

    /// <summary>
    /// Digits only: "+5", " 5", "0", null and values beyond int are refused.
    /// </summary>
    private static bool TryCount(string? text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0;
}
