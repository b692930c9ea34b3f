/*
 * Runs FileLogSink as one sink of the shared log, next to the capture sink from the base class.
 * One test reads the file back to check appending, level tags and flushing; the other makes
 * writing fail and checks the captured lines instead.
 */
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

public sealed class FileLogSinkTests : PlatformTest
{
    [Fact]
    public void LinesAreAppendedWithTheirLevelTag()
    {
        var path = InFolder("logs", FileLogSink.FileName);
        Directory.CreateDirectory(InFolder("logs"));
        File.WriteAllText(path, "[info] earlier run\n");
        using var sink = new FileLogSink(path);
        Log.AddSink(sink);

        Log.Info("started");
        Log.Warning("two\nlines");
        Log.Error("broken");

        // Read while the sink is still open: each line is flushed as it is written.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // The tag comes once per message, so the second line of "two\nlines" has none.
        Assert.Equal("[info] earlier run\n[info] started\n[warning] two\nlines\n[error] broken\n", reader.ReadToEnd());
    }

    /// <summary>
    /// /dev/full can be opened but refuses writes as if the disk were full, so it tests a failing
    /// write rather than a failing open.
    /// </summary>
    public static TheoryData<string> Faults => File.Exists("/dev/full") ? ["folder in the way", "full disk"] : ["folder in the way"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void AnUnwritableFileWarnsTheOtherSinksOnceThenDrops(string fault)
    {
        var path = fault == "full disk" ? "/dev/full" : InFolder(FileLogSink.FileName);
        if (fault == "folder in the way")
        {
            Directory.CreateDirectory(path);
        }

        using var sink = new FileLogSink(path);
        Log.AddSink(sink);

        Log.Info("first");
        Log.Info("second");
        Log.Error("third");

        var warning = Assert.Single(Logged.Lines, line => line.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
        // Dropping concerns the file only: the capture sink still gets all three messages.
        Assert.Equal(3, Logged.Lines.Count(line => line.Level != LogLevel.Warning));
    }
}
