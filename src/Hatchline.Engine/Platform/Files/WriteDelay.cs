using System.Globalization;

namespace Hatchline.Engine.Platform;

/// <summary>
/// A developer seam for crash testing. With the environment variable <see cref="VariableName"/> set before
/// start to a whole number of milliseconds (1 to <see cref="MaxMilliseconds"/>), the atomic writers of the
/// save file and the preference store pause that long halfway through their bytes and again before the
/// rename, so that a process killed at a random moment often dies inside a write. Unset or set to anything
/// else, it does nothing; no file and no command line can turn it on.
/// </summary>
public static class WriteDelay
{
    public const string VariableName = "HATCHLINE_WRITE_DELAY_MS";

    public const int MaxMilliseconds = 1000;

    private static readonly int Milliseconds = Parse(Environment.GetEnvironmentVariable(VariableName));

    /// <summary>Hands the bytes written so far to the system, so that a kill during the pause leaves them in the file, then pauses.</summary>
    public static void Pause(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (Milliseconds == 0)
        {
            return;
        }

        stream.Flush();
        Thread.Sleep(Milliseconds);
    }

    /// <summary>The pause a value of the variable asks for, or 0 (off) for anything but a plain number in range.</summary>
    internal static int Parse(string? value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var milliseconds) && milliseconds is > 0 and <= MaxMilliseconds
            ? milliseconds
            : 0;
}
