namespace Hatchline.Engine.Platform;

/// <summary>A destination for log lines. Sinks are called on the thread that logs; they must not throw.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
