using System.Globalization;

namespace Hatchline.Startup;

/// <summary>
/// Measures the game's start-up against a program that only opens a window and draws one frame: both
/// release builds, and with <c>--native</c> both published native executables too, launched in turn under
/// one X server, each reporting its own times from its process start. Usage:
/// <c>Hatchline.Startup [--runs N] [--native]</c> after <c>dotnet build -c Release</c> (and, for
/// <c>--native</c>, <c>dotnet publish -c Release -r linux-x64</c>) of the game and of Hatchline.MinimalWindow;
/// without a DISPLAY it starts Xvfb for the run. <c>--drawing</c> compares drawing instead (see <see cref="DrawingComparison"/>).
/// </summary>
internal static class Program
{
    private const int DefaultRuns = 10;

    private static int Main(string[] args)
    {
        if (args is ["--drawing", .. var drawing])
        {
            return DrawingComparison.Run(drawing);
        }

        var native = args.Contains("--native");
        if (ParseRuns([.. args.Where(a => a != "--native")]) is not { } runs)
        {
            Console.Error.WriteLine("Usage: Hatchline.Startup [--runs N] [--native]   (N above 0; 10 when left out)");
            return 2;
        }

        var programs = StartupPrograms.Find(AppContext.BaseDirectory, native);
        if (programs is null)
        {
            Console.Error.WriteLine(native
                ? "The builds were not found. Build and publish them first: dotnet build Hatchline.slnx -c Release, then dotnet publish -c Release -r linux-x64 for src/Hatchline and bench/Hatchline.MinimalWindow"
                : "The release builds were not found. Build them first: dotnet build Hatchline.slnx -c Release");
            return 1;
        }

        using var display = XDisplay.Acquire();
        if (display is null)
        {
            Console.Error.WriteLine("No DISPLAY is set and Xvfb could not be started.");
            return 1;
        }

        try
        {
            var results = new StartupComparison(programs, display.Name).Run(runs);
            Console.WriteLine(results.Describe(display.Name));
            return 0;
        }
        catch (InvalidOperationException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
    }

    private static int? ParseRuns(string[] args)
    {
        if (args.Length == 0)
        {
            return DefaultRuns;
        }

        return args.Length == 2 && args[0] == "--runs"
            && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var runs) && runs > 0
            ? runs
            : null;
    }
}
