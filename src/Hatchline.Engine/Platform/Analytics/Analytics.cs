namespace Hatchline.Engine.Platform;

/// <summary>The game's analytics. Forwards to <see cref="Current"/>, which drops events until the host installs a service.</summary>
public static class Analytics
{
    private static IAnalyticsService current = NullAnalyticsService.Instance;

    public static IAnalyticsService Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void LevelStarted(int level) => current.LevelStarted(level);

    public static void LevelCompleted(int level) => current.LevelCompleted(level);

    public static void LevelFailed(int level) => current.LevelFailed(level);

    public static void Record(string eventName, IReadOnlyDictionary<string, string>? fields = null) => current.Record(eventName, fields);

    internal static void Reset() => current = NullAnalyticsService.Instance;
}
