namespace Hatchline.Engine.Platform;

/// <summary>The event names under which the level calls are reported.</summary>
public static class AnalyticsEvents
{
    public const string LevelStarted = "level_started";
    public const string LevelCompleted = "level_completed";
    public const string LevelFailed = "level_failed";
}
