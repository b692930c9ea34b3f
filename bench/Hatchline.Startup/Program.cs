using System.Globalization;

namespace Hatchline.Startup;

/// <summary>
/// Measures the game's start-up against a program that only opens a window and draws one frame: both
/// release builds, launched alternately under one X server, each reporting its own times from its process
/// start. Usage: <c>Hatchline.Startup [--runs N]</c> (or <c>--drawing</c>, see <see cref="DrawingComparison"/>) after <c>dotnet build -c Release</c> of the game and
/// of Hatchline.MinimalWindow; without a DISPLAY it starts Xvfb for the run.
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

        if (ParseRuns(args) is not { } runs)
        {
            Console.Error.WriteLine("Usage: Hatchline.Startup [--runs N]   (N above 0; 10 when left out)");
            return 2;
        }

        var programs = StartupPrograms.Find(AppContext.BaseDirectory);
        if (programs is null)
        {
            Console.Error.WriteLine("The release builds were not found. Build them first: dotnet build Hatchline.slnx -c Release");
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
