namespace Hatchline.Engine.Platform;

/// <summary>
/// One world's log: its filter and its sinks. Worker threads log too, so the sink list changes under a lock
/// and writers walk an immutable snapshot of it.
/// </summary>
internal sealed class Logger
{
    private readonly List<ILogSink> sinks = [];
    private readonly Lock sinkLock = new();
    private ILogSink[] snapshot = [];

    public LogLevel Filter { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink)
    {
        lock (sinkLock)
        {
            if (!sinks.Contains(sink))
            {
                sinks.Add(sink);
                snapshot = [.. sinks];
            }
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (sinkLock)
        {
            if (sinks.Remove(sink))
            {
                snapshot = [.. sinks];
            }
        }
    }

    public void Write(LogLevel level, string message)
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
}
