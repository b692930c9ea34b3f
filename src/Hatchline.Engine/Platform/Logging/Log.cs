using Hatchline.Engine.Core;

namespace Hatchline.Engine.Platform;

/// <summary>
/// The engine's logger: one static entry point to the current world's filter and sinks. Lines below the
/// filter level are dropped before any formatting work reaches the sinks.
/// </summary>
public static class Log
{
    /// <summary>The least severe level that reaches the sinks.</summary>
    public static LogLevel Filter
    {
        get => EngineWorld.Current.Log.Filter;
        set => EngineWorld.Current.Log.Filter = value;
    }

    public static void AddSink(ILogSink sink) => EngineWorld.Current.Log.AddSink(sink);

    public static void RemoveSink(ILogSink sink) => EngineWorld.Current.Log.RemoveSink(sink);

    public static bool IsEnabled(LogLevel level) => level >= EngineWorld.Current.Log.Filter;

    public static void Info(string message) => EngineWorld.Current.Log.Write(LogLevel.Info, message);

    public static void Warning(string message) => EngineWorld.Current.Log.Write(LogLevel.Warning, message);

    public static void Error(string message) => EngineWorld.Current.Log.Write(LogLevel.Error, message);

    public static void Assert(bool condition, string message)
    {
        if (!condition)
        {
            EngineWorld.Current.Log.Write(LogLevel.Assert, message);
        }
    }

    public static void Exception(Exception exception) => EngineWorld.Current.Log.Write(LogLevel.Exception, exception.ToString());

    public static void Write(LogLevel level, string message) => EngineWorld.Current.Log.Write(level, message);

    /// <summary>The tag written before a line, as in "[warning] …".</summary>
    public static string TagOf(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Assert => "assert",
        LogLevel.Error => "error",
        _ => "exception",
    };
}
