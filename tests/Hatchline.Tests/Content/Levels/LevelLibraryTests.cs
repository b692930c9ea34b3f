/*
 * Checks LevelLibrary.LoadAll against real files in a temporary folder. xUnit builds a new
 * instance for each test, so the constructor begins an engine world, attaches a capturing log sink
 * and makes the folder, while Dispose leaves the world and deletes the folder. The tests read both
 * the returned levels and the captured log, because a bad file is reported there and does not stop
 * the load.
 */
using Hatchline.Content.Levels;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Tests.Content.Levels;

public sealed class LevelLibraryTests : IDisposable
{

    /// <summary>
    /// The Guid gives each instance its own folder, so test runs side by side do not see each
    /// other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hatchline-levels-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();

    public LevelLibraryTests()
    {
        EngineWorld.Begin();
        Log.AddSink(log);
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        EngineWorld.Current.Leave();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Keeps_the_good_files_in_name_order_and_logs_the_bad_one()
    {
        // Written out of name order, so a result in creation order would fail. The .txt file must
        // be ignored: reading it as a level would add a second error.
        Write("10-late.level", Level("Late"));
        Write("02-broken.level", "name: Broken\ncolor: #123456\nspeed: 0.8\npenalty: 5\npicture:\n#.#\n");
        Write("01-early.level", Level("Early"));
        Write("notes.txt", "not a level");

        var levels = LevelLibrary.LoadAll(folder);

        Assert.Equal(["Early", "Late"], levels.Select(level => level.Name));
        Assert.Equal(["01-early.level", "10-late.level"], levels.Select(level => level.SourceName));
        Assert.True(log.Contains(
            LogLevel.Error,
            "02-broken.level, line 6: row 1 has two separate painted runs; each row must be one stroke."));
        Assert.Equal(1, log.Count(LogLevel.Error));
        // The broken file stood second by name, so skipping it moves 10-late.level from third
        // place to second.
        Assert.True(log.Contains(LogLevel.Warning, "02-broken.level was skipped, so the levels after it move up: 10-late.level is level 2."));
    }

    [Fact]
    public void A_file_wider_than_the_camera_shows_is_skipped_by_name_and_line()
    {
        Write("01-wide.level", "name: Wide\ncolor: #123456\nspeed: 0.8\npenalty: 5\npicture:\n" + new string('#', 10_000) + "\n");
        Write("02-fine.level", Level("Fine"));

        var levels = LevelLibrary.LoadAll(folder);

        Assert.Equal(["Fine"], levels.Select(level => level.Name));
        Assert.True(log.Contains(LogLevel.Error, "01-wide.level, line 6: row 1 is 10000 cells wide; a picture is at most 24 wide, as wide as the camera shows."));
        Assert.True(log.Contains(LogLevel.Warning, "01-wide.level was skipped, so the levels after it move up: 02-fine.level is level 1."));
    }

    [Fact]
    public void A_missing_folder_gives_no_levels_and_an_error()
    {
        // The constructor made the parent folder, but this subfolder is not created.
        var missing = Path.Combine(folder, "missing");

        Assert.Empty(LevelLibrary.LoadAll(missing));
        Assert.True(log.Contains(LogLevel.Error, $"No level folder at '{missing}'."));
    }

    private static string Level(string name) => $"name: {name}\ncolor: #123456\nspeed: 0.8\npenalty: 5\npicture:\n.##.\n####\n";

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);
}
