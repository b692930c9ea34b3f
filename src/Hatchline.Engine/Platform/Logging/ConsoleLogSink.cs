namespace Hatchline.Engine.Platform;

/// <summary>Writes "[level] message" lines to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Out.WriteLine($"[{Log.TagOf(level)}] {message}");
}
