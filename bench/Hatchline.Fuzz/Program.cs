/*
 * Runs fuzz targets from the command line and turns their reports into console output and an exit
 * code. Main first has TryParse turn the arguments into one FuzzSettings and a list of target
 * names; nothing runs if that fails. Each name then becomes a new target through
 * FuzzTargets.Create and goes to FuzzRunner.Run with the shared settings, one target after
 * another, while the findings add up across targets. The total alone decides between the clean and
 * the findings exit code.
 */
using System.Globalization;
using Hatchline.Fuzz.Kit;
using Hatchline.Fuzz.Targets;

namespace Hatchline.Fuzz;

/// <summary>
/// Feeds generated and mutated inputs to the components that read outside data and prints what came of them:
/// <c>--inputs N</c> per target (default 100000), <c>--seed S</c> (default 1), <c>--target NAME</c> (repeatable;
/// default all), <c>--budget-ms M</c> per input (default 1000), <c>--only INDEX</c> to run one input again.
/// Exits with 1 when any target has a finding. See docs/reliability.md.
/// </summary>
internal static class Program
{
    private const int ExitClean = 0;
    private const int ExitFindings = 1;
    private const int ExitUsage = 2;

    private static int Main(string[] args)
    {
        if (!TryParse(args, out var settings, out var targets, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("usage: Hatchline.Fuzz [--inputs N] [--seed S] [--target NAME]... [--budget-ms M] [--only INDEX]");
            Console.Error.WriteLine("targets: " + string.Join(", ", FuzzTargets.Names));
            return ExitUsage;
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Fuzzing {targets.Count} targets with {settings.Inputs:N0} inputs each, seed {settings.Seed}, budget {settings.Budget.TotalMilliseconds:F0} ms per input."));
        var findings = 0;
        foreach (var name in targets)
        {
            var report = FuzzRunner.Run(FuzzTargets.Create(name), settings);
            // Printed as each target ends, so the reports of finished targets are already out when
            // a later one hangs.
            Console.Write(report.Format());
            findings += report.FindingCount;
            if (report.Hung)
            {
                // The hung input's thread cannot be stopped; the rest would run beside it.
                break;
            }
        }

        Console.WriteLine(findings == 0 ? "No findings." : string.Create(CultureInfo.InvariantCulture, $"{findings:N0} findings."));
        return findings == 0 ? ExitClean : ExitFindings;
    }

    /// <summary>
    /// Reads the arguments as pairs of option and value. The first pair that does not fit ends the
    /// parse with a message in problem; settings then still holds the defaults set at the top,
    /// because out parameters need a value on every return.
    /// </summary>
    private static bool TryParse(string[] args, out FuzzSettings settings, out List<string> targets, out string problem)
    {
        var inputs = 100_000;
        var seed = 1;
        var budget = FuzzSettings.DefaultBudget;
        int? only = null;
        targets = [];
        settings = new FuzzSettings(inputs, seed, budget);
        problem = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the option is the last argument. Each case below refuses null, so a
            // trailing "--seed" reaches the default branch and is reported without a value.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--inputs" when TryCount(value, out var count):
                    inputs = count;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number):
                    seed = number;
                    break;
                case "--budget-ms" when TryCount(value, out var milliseconds):
                    budget = TimeSpan.FromMilliseconds(milliseconds);
                    break;
                case "--only" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index):
                    only = index;
                    break;
                case "--target" when value is not null && FuzzTargets.Names.Contains(value):
                    // Names are kept in the order given and not made unique: naming a target twice
                    // runs it twice.
                    targets.Add(value);
                    break;
                default:
                    problem = $"Cannot use '{args[i]}'{(value is null ? string.Empty : $" with '{value}'")}.";
                    return false;
            }

            // Steps over the value just used; the loop's own i++ then moves to the next option.
            i++;
        }

        if (targets.Count == 0)
        {
            targets.AddRange(FuzzTargets.Names);
        }

        settings = new FuzzSettings(inputs, seed, budget, only);
        return true;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail, as do 0 and numbers
    /// above int.MaxValue.
    /// </summary>
    private static bool TryCount(string? text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0;
}
