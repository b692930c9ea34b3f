using System.Globalization;
using Hatchline.Faults.Kill;

namespace Hatchline.Faults;

/// <summary>
/// Kills the real game with SIGKILL over and over on one data folder and checks every next start:
/// <c>--rounds N</c> (default 500), <c>--seed S</c> (default 1), <c>--game PATH</c> (its apphost or dll; default
/// the copy beside this program), <c>--data-dir DIR</c> (default a fresh temporary folder, removed after a
/// clean run), <c>--write-delay-ms M</c> (the slow-write seam's pause in the rounds that aim at a write;
/// default 2), <c>--saves-before-kill N</c> (the most periodic saves a round makes before the write it aims at;
/// default 3). Exits with 1 on a finding. See docs/reliability.md.
/// </summary>
internal static class Program
{
    private const int ExitClean = 0;
    private const int ExitFindings = 1;
    private const int ExitUsage = 2;

    private static int Main(string[] args)
    {
        if (!TryParse(args, out var settings, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("usage: Hatchline.Faults [--rounds N] [--seed S] [--game PATH] [--data-dir DIR] [--write-delay-ms M] [--saves-before-kill N]");
            return ExitUsage;
        }

        var folder = settings.DataFolder ?? Directory.CreateTempSubdirectory("hatchline-kill-").FullName;
        var game = settings.GamePath ?? KillHarness.DefaultGamePath();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Killing {game} {settings.Rounds} times, seed {settings.Seed}, data folder {folder}."));
        var report = KillHarness.Run(settings, folder, Console.Out);
        Console.Write(report.Format());
        if (report.Findings.Count > 0)
        {
            Console.WriteLine("The data folder is kept: " + folder);
            return ExitFindings;
        }

        if (settings.DataFolder is null)
        {
            Directory.Delete(folder, recursive: true);
        }

        return ExitClean;
    }

    private static bool TryParse(string[] args, out KillSettings settings, out string problem)
    {
        settings = new KillSettings(500, 1);
        problem = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--rounds" when TryCount(value, out var rounds):
                    settings = settings with { Rounds = rounds };
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed):
                    settings = settings with { Seed = seed };
                    break;
                case "--game" when File.Exists(value):
                    settings = settings with { GamePath = Path.GetFullPath(value) };
                    break;
                case "--data-dir" when !string.IsNullOrWhiteSpace(value):
                    settings = settings with { DataFolder = Path.GetFullPath(value) };
                    break;
                case "--write-delay-ms" when TryCount(value, out var milliseconds) && milliseconds <= Engine.Platform.WriteDelay.MaxMilliseconds:
                    settings = settings with { WriteDelayMilliseconds = milliseconds };
                    break;
                case "--saves-before-kill" when TryCount(value, out var saves):
                    settings = settings with { MostSavesBeforeKill = saves };
                    break;
                default:
                    problem = $"Cannot use '{args[i]}'{(value is null ? string.Empty : $" with '{value}'")}.";
                    return false;
            }

            i++;
        }

        return true;
    }

    private static bool TryCount(string? value, out int count) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0;
}
