namespace Hatchline.Engine.Platform;

/// <summary>
/// The engine's logger: one static entry point, a filter, and any number of sinks. Lines below the filter
/// level are dropped before any formatting work reaches the sinks.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = [];
    private static readonly Lock SinkLock = new();
    private static ILogSink[] snapshot = [];

    /// <summary>The least severe level that reaches the sinks.</summary>
    public static LogLevel Filter { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            if (!Sinks.Contains(sink))
            {
                Sinks.Add(sink);
                snapshot = [.. Sinks];
            }
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            if (Sinks.Remove(sink))
            {
                snapshot = [.. Sinks];
            }
        }
    }

    public static bool IsEnabled(LogLevel level) => level >= Filter;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Assert(bool condition, string message)
    {
        if (!condition)
        {
            Write(LogLevel.Assert, message);
        }
    }

    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        if (level < Filter)
        {
            return;
        }

        foreach (var sink in snapshot)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception)
            {
                // A broken sink must not take the game down or silence the other sinks.
            }
        }
    }

    /// <summary>The tag written before a line, as in "[warning] …".</summary>
    public static string TagOf(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Assert => "assert",
        LogLevel.Error => "error",
        _ => "exception",
    };

    internal static void Reset()
    {
        lock (SinkLock)
        {
            Sinks.Clear();
            snapshot = [];
        }

        Filter = LogLevel.Info;
    }
}
