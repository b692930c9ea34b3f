namespace Hatchline.Engine.Platform;

/// <summary>The kinds of log line, from the least to the most severe.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Assert = 2,
    Error = 3,
    Exception = 4,
}
