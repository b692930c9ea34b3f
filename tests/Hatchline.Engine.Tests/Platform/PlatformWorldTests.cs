/*
 * Checks that static facades such as Log, Application and Preferences act on the current
 * EngineWorld and share nothing between worlds. One test replaces a changed world and looks for
 * leftovers, one runs two worlds side by side on two threads, and one lets background work outlive
 * the world it began in. WorldRun carries what a thread saw back to the test thread, which asserts
 * only after both threads have been joined.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

/// <summary>Every world holds its own log, application settings, services and random sequence.</summary>
public sealed class PlatformWorldTests : PlatformTest
{
    /// <summary>
    /// Limits each wait, so a deadlock shows up as a failed test rather than a run that hangs.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [Fact]
    public void ANewWorldStartsEveryPlatformServiceAfresh()
    {
        Log.Filter = LogLevel.Error;
        Application.Configure(new ApplicationOptions { DataDirectory = Folder, DeveloperMode = true });
        Application.TargetFrameRate = 30;
        Application.Screen = new HeadlessScreen(640, 480);
        Application.Quit();
        Preferences.SetInt("kept", 1);
        Haptics.Current = new RecordingHapticsService();
        Analytics.Current = new RecordingAnalyticsService();

        // Replaces the world whose settings were all changed above. The capture sink belonged to
        // that world, so the error logged next must not reach it.
        EngineWorld.Begin();
        Log.Error("after the new world began");

        Assert.Empty(Logged.Lines);
        Assert.Equal(LogLevel.Info, Log.Filter);
        Assert.NotEqual(Folder, Application.PersistentDataPath);
        Assert.False(Application.IsDeveloperMode);
        Assert.Equal(Application.UnlimitedFrameRate, Application.TargetFrameRate);
        Assert.Equal(HeadlessScreen.DefaultWidth, Application.ScreenWidth);
        Assert.False(Application.QuitRequested);
        Assert.False(Preferences.HasKey("kept"));
        Assert.IsType<DesktopHaptics>(Haptics.Current);
        Assert.Same(NullAnalyticsService.Instance, Analytics.Current);
    }

    [Fact]
    public void TwoWorldsOnTwoThreadsAtOnceKeepTheirOwnState()
    {
        // Both threads use this same seed. If they shared one generator, their draws would
        // interleave and differ from this sequence.
        RandomSource.Seed(11);
        var expected = Draws();
        using var bothReady = new Barrier(2);
        var runs = new[] { new WorldRun("first", bothReady), new WorldRun("second", bothReady) };
        var threads = Array.ConvertAll(runs, run => new Thread(run.Play));
        Array.ForEach(threads, thread => thread.Start());

        Assert.All(threads, thread => Assert.True(thread.Join(Bound), "A world's thread did not finish."));
        Assert.All(runs, run =>
        {
            // Checked first, because after an exception the values below may never have been set,
            // and their mismatch would hide the cause.
            Assert.Null(run.Failure);
            // One line with the thread's own name proves two things: the Info line was filtered
            // out, and the other thread's warning did not land here.
            Assert.Equal([(LogLevel.Warning, run.Name)], run.Captured.Lines);
            Assert.Equal(run.Name, run.Preference);
            Assert.Equal(run.Name, Path.GetFileName(run.DataPath));
            Assert.Equal(expected, run.Drawn);
        });
    }

    [Fact]
    public async Task WorkStartedInAWorldLogsThereAfterTheNextWorldBegins()
    {
        using var started = new ManualResetEventSlim();
        // Task.Run captures the execution context at this point, while the first world is current.
        // The event then holds the work back until the second world has begun and has its own
        // sink.
        var work = Task.Run(() =>
        {
            Assert.True(started.Wait(Bound));
            Log.Info("from the work");
        });

        EngineWorld.Begin();
        var later = new CaptureLogSink();
        Log.AddSink(later);
        started.Set();

        await work.WaitAsync(Bound);
        Assert.Equal([(LogLevel.Info, "from the work")], Logged.Lines);
        Assert.Empty(later.Lines);
    }

    /// <summary>
    /// The collection expression runs the query at once, so all 64 draws come from the world of the
    /// calling thread.
    /// </summary>
    private static int[] Draws() => [.. Enumerable.Range(0, 64).Select(_ => RandomSource.Range(0, 1 << 20))];

    /// <summary>One thread's run: everything it sets lands in its own world, while the other thread sets the same.</summary>
    private sealed class WorldRun(string name, Barrier bothReady)
    {
        public string Name => name;

        public CaptureLogSink Captured { get; } = new();

        public string? Preference { get; private set; }

        public string? DataPath { get; private set; }

        public int[] Drawn { get; private set; } = [];

        public Exception? Failure { get; private set; }

        /// <summary>
        /// Runs on a plain thread, where an uncaught exception would end the whole test process, so
        /// a failure is stored for the test thread to report.
        /// </summary>
        public void Play()
        {
            try
            {
                EngineWorld.Begin();
                Log.Filter = LogLevel.Warning;
                Log.AddSink(Captured);
                Application.Configure(new ApplicationOptions { DataDirectory = Path.Combine(Path.GetTempPath(), name) });
                Preferences.SetString("who", name);
                RandomSource.Seed(11);
                // Both threads finish their settings before either reads them back. With shared
                // state the later write would win, and one thread would read the other's name.
                bothReady.SignalAndWait(Bound);

                Log.Info("below this world's filter");
                Log.Warning(name);
                Preference = Preferences.GetString("who");
                DataPath = Application.PersistentDataPath;
                Drawn = Draws();
            }
            catch (Exception exception)
            {
                Failure = exception;
            }
        }
    }
}
