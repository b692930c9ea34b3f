using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Save;

namespace Hatchline.Framework.Systems;

/// <summary>The application-wide settings that <see cref="AppSystem"/> applies at start-up.</summary>
public sealed class AppSettings : DataAsset
{
    private LogType logFilter = LogType.Exception;

    public AppQuality QualityLevel { get; init; } = AppQuality.High;

    public SaveFormat SaveFormat { get; init; } = SaveFormat.JSON;

    /// <summary>The log filter; writing it applies it to the platform logger at once.</summary>
    public LogType LogFilter
    {
        get => logFilter;
        set
        {
            logFilter = value;
            ApplyLogFilter();
        }
    }

    internal void ApplyLogFilter() => Log.Filter = ToLoggerFilter(logFilter);

    // The platform logger keeps the least severe level that passes; exceptions pass every filter there too.
    private static LogLevel ToLoggerFilter(LogType filter) => filter switch
    {
        LogType.Error => LogLevel.Error,
        LogType.Assert => LogLevel.Assert,
        LogType.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };
}
