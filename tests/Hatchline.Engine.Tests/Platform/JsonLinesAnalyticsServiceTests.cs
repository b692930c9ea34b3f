/*
 * Writes analytics events through JsonLinesAnalyticsService and parses the file back, one JSON
 * document per line. The tests cover the shape of each event, recovery from a line cut short by an
 * earlier run, and failures to write. Successful runs dispose the service before reading the file;
 * failing runs look at the captured log instead.
 */
using System.Globalization;
using System.Text.Json;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

public sealed class JsonLinesAnalyticsServiceTests : PlatformTest
{
    private string FilePath => InFolder("data", JsonLinesAnalyticsService.FileName);

    [Fact]
    public void EachCallAppendsOneJsonLine()
    {
        using (var service = new JsonLinesAnalyticsService(FilePath))
        {
            service.LevelStarted(3);
            service.LevelCompleted(3);
            service.LevelFailed(4);
            // The caller's "event" key must not overwrite the event's own name. Custom values go
            // into a nested "fields" object, so both survive.
            service.Record("rate_us_shown", new Dictionary<string, string> { ["source"] = "menu", ["event"] = "not a clash" });
            service.Record("settings_opened", null);
        }

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(5, lines.Length);
        var events = lines.Select(line => JsonDocument.Parse(line).RootElement).ToArray();

        Assert.Equal(
            ["level_started", "level_completed", "level_failed", "rate_us_shown", "settings_opened"],
            events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal([3, 3, 4], events.Take(3).Select(e => e.GetProperty("level").GetInt32()));
        // Properties that do not apply are left out rather than written as null: no level on a
        // custom event, no fields when none were given.
        Assert.False(events[3].TryGetProperty("level", out _));
        Assert.Equal("menu", events[3].GetProperty("fields").GetProperty("source").GetString());
        Assert.Equal("not a clash", events[3].GetProperty("fields").GetProperty("event").GetString());
        Assert.False(events[4].TryGetProperty("fields", out _));
        foreach (var e in events)
        {
            var time = e.GetProperty("time").GetString()!;
            Assert.EndsWith("Z", time, StringComparison.Ordinal);
            // RoundtripKind keeps the zone given in the text, so the parsed time is UTC only
            // because of its trailing Z.
            Assert.Equal(DateTimeKind.Utc, DateTime.Parse(time, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).Kind);
            Assert.Equal(JsonLinesAnalyticsService.ProcessSession, e.GetProperty("session").GetGuid());
        }

        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void ALineLeftUnfinishedByAnEarlierRunIsEndedFirst()
    {
        Directory.CreateDirectory(InFolder("data"));
        // The second line has no newline at its end, as if the earlier run had stopped halfway
        // through writing it.
        File.WriteAllText(FilePath, "{\"event\":\"level_started\",\"level\":1}\n{\"event\":\"level_comp");

        using (var service = new JsonLinesAnalyticsService(FilePath))
        {
            service.LevelStarted(2);
        }

        var lines = File.ReadAllLines(FilePath);
        // Two old lines plus the new one make three. Without the added newline the new event would
        // be glued to the broken text, leaving two lines and losing the event.
        Assert.Equal(3, lines.Length);
        Assert.Equal(2, JsonDocument.Parse(lines[2]).RootElement.GetProperty("level").GetInt32());
    }

    public static TheoryData<string> Faults => File.Exists("/dev/full") ? ["folder in the way", "full disk"] : ["folder in the way"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheFirstFailureWarnsOnceAndLaterCallsAreDropped(string fault)
    {
        var path = fault == "full disk" ? "/dev/full" : FilePath;
        if (fault == "folder in the way")
        {
            // Creates a folder under the log file's own name, so the path cannot be opened as a
            // file.
            Directory.CreateDirectory(path);
        }

        using var service = new JsonLinesAnalyticsService(path);
        Analytics.Current = service;

        Analytics.LevelStarted(1);
        Analytics.LevelCompleted(1);
        Analytics.Record("other");

        // Three calls fail or are dropped, yet the log holds one line in total, and none of the
        // calls throws into the game.
        var warning = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
    }
}
