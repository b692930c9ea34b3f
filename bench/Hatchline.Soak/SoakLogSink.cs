using Hatchline.Engine.Platform;

namespace Hatchline.Soak;

/// <summary>
/// Counts the run's log lines by level and keeps the first few troubling ones (errors, exceptions, failed
/// asserts) with the level they came in. It keeps nothing else, so a long run's log costs no memory.
/// </summary>
internal sealed class SoakLogSink : ILogSink
{
    private const int KeptLines = 20;

    private readonly int[] counts = new int[(int)LogLevel.Exception + 1];
    private readonly List<string> troubles = new(KeptLines);
    private readonly Lock gate = new();

    /// <summary>The level being played, written before each line kept.</summary>
    public int Level { get; set; }

    public int Troubles
    {
        get
        {
            lock (gate)
            {
                return counts[(int)LogLevel.Assert] + counts[(int)LogLevel.Error] + counts[(int)LogLevel.Exception];
            }
        }
    }

    public IReadOnlyList<string> KeptTroubles
    {
        get
        {
            lock (gate)
            {
                return [.. troubles];
            }
        }
    }

    public int Count(LogLevel level)
    {
        lock (gate)
        {
            return counts[(int)level];
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            counts[(int)level]++;
            if (level >= LogLevel.Assert && troubles.Count < KeptLines)
            {
                troubles.Add($"level {Level}: [{Log.TagOf(level)}] {message}");
            }
        }
    }
}
