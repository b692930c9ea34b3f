using Hatchline.Engine.Core;

namespace Hatchline.Engine.Platform;

/// <summary>
/// The game's analytics. Forwards to <see cref="Current"/>, the current world's service, which drops events
/// until the host installs one.
/// </summary>
public static class Analytics
{
    public static IAnalyticsService Current
    {
        get => EngineWorld.Current.Services.Analytics;
        set => EngineWorld.Current.Services.Analytics = value;
    }

    public static void LevelStarted(int level) => EngineWorld.Current.Services.Analytics.LevelStarted(level);

    public static void LevelCompleted(int level) => EngineWorld.Current.Services.Analytics.LevelCompleted(level);

    public static void LevelFailed(int level) => EngineWorld.Current.Services.Analytics.LevelFailed(level);

    public static void Record(string eventName, IReadOnlyDictionary<string, string>? fields = null) => EngineWorld.Current.Services.Analytics.Record(eventName, fields);
}
