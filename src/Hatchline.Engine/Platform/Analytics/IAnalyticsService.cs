namespace Hatchline.Engine.Platform;

/// <summary>Reports what the player did to the publisher's analytics. Calls are accepted at any time and never throw for delivery problems.</summary>
public interface IAnalyticsService
{
    void LevelStarted(int level);

    void LevelCompleted(int level);

    void LevelFailed(int level);

    /// <summary>Any other event, with optional text fields.</summary>
    void Record(string eventName, IReadOnlyDictionary<string, string>? fields);
}
