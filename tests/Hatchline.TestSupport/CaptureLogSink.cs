/*
 * Collects log lines in one list behind one lock, so threads may write while a test reads, counts
 * or clears.
 */
using Hatchline.Engine.Platform;

namespace Hatchline.TestSupport;

/// <summary>Keeps every line in memory so that tests can read what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly Lock gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (gate)
            {
                // Copies the list under the lock, so a caller can enumerate the result while later
                // writes or a Clear change the original.
                return [.. lines];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            lines.Add((level, message));
        }
    }

    public bool Contains(LogLevel level, string message)
    {
        lock (gate)
        {
            // Matches level and whole message exactly, case included; part of a message is not
            // enough.
            return lines.Exists(line => line.Level == level && line.Message == message);
        }
    }

    public int Count(LogLevel level)
    {
        lock (gate)
        {
            return lines.FindAll(line => line.Level == level).Count;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }
}
