namespace Hatchline.Engine.Platform;

/// <summary>Drops every event; the service in place until the host installs a real one.</summary>
internal sealed class NullAnalyticsService : IAnalyticsService
{
    public static readonly NullAnalyticsService Instance = new();

    public void LevelStarted(int level)
    {
    }

    public void LevelCompleted(int level)
    {
    }

    public void LevelFailed(int level)
    {
    }

    public void Record(string eventName, IReadOnlyDictionary<string, string>? fields)
    {
    }
}
