using System.Globalization;

namespace Hatchline.TestSupport;

/// <summary>
/// The xvfb-run arguments for a display no other X server holds. `xvfb-run -a` lets two runs that start at
/// the same moment (the two test assemblies run side by side) pick the same number and one of them fails to
/// open it; each test process here counts up from a block of its own and skips numbers already taken.
/// </summary>
public static class VirtualDisplay
{
    private const int FirstBlock = 400;
    private const int BlockSize = 20;
    private const int Blocks = 150;

    private static int last = FirstBlock + (Environment.ProcessId % Blocks * BlockSize);

    /// <summary>Starts left before a window could open on a busy X server, to be run once more.</summary>
    public const int Attempts = 3;

    public static string[] XvfbRunArguments() =>
        ["-n", FreeNumber().ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24"];

    /// <summary>
    /// Whether a run's log shows the X server failing to start or refusing the window after the display check
    /// passed, which a loaded machine does now and then; the window library gives up and the process crashes.
    /// </summary>
    public static bool RefusedWindow(string log) =>
        log.Contains("Failed to open display", StringComparison.Ordinal)
        || log.Contains("Failed to initialize GLFW", StringComparison.Ordinal)
        || log.Contains("Xvfb failed to start", StringComparison.Ordinal);

    private static int FreeNumber()
    {
        while (true)
        {
            var number = Interlocked.Increment(ref last);
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return number;
            }
        }
    }
}
