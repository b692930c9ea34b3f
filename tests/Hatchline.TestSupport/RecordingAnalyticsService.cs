using Hatchline.Engine.Platform;

namespace Hatchline.TestSupport;

/// <summary>Keeps every reported event in memory, level calls under their <see cref="AnalyticsEvents"/> names.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    private readonly List<RecordedAnalyticsEvent> events = [];

    public IReadOnlyList<RecordedAnalyticsEvent> Events => events;

    public void LevelStarted(int level) => events.Add(new RecordedAnalyticsEvent(AnalyticsEvents.LevelStarted, level, null));

    public void LevelCompleted(int level) => events.Add(new RecordedAnalyticsEvent(AnalyticsEvents.LevelCompleted, level, null));

    public void LevelFailed(int level) => events.Add(new RecordedAnalyticsEvent(AnalyticsEvents.LevelFailed, level, null));

    public void Record(string eventName, IReadOnlyDictionary<string, string>? fields)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        events.Add(new RecordedAnalyticsEvent(eventName, null, fields is null ? null : new Dictionary<string, string>(fields)));
    }
}

/// <summary>One event as the recording service saw it; the fields are a copy taken at the call.</summary>
public sealed record RecordedAnalyticsEvent(string Name, int? Level, IReadOnlyDictionary<string, string>? Fields);
