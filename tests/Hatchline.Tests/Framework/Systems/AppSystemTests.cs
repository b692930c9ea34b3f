/*
 * Checks how the app system turns device facts and its settings into engine-wide state: frame
 * rate, quality level, log filter, tween capacity and screen sleep. The results are read from the
 * static Application and Log classes and from the log sink that the base class captures. Obtaining
 * the system through Velk.GetSystem, or loading a scene that holds it, is what initialises it, so
 * a test arranges the device or the starting values before that point. The last test needs no
 * system, because writing the setting is enough.
 */
using Hatchline.Engine.Platform;
using Hatchline.Engine.Tweening;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.Systems;

public sealed class AppSystemTests : FrameworkTest
{
    /// <summary>
    /// The rows pin the boundary: with one processor a width of 600 still gives 30 and 601 gives
    /// 60, while two processors give 60 even at a width of 320.
    /// </summary>
    [Theory]
    [InlineData(1, 600, 30)]
    [InlineData(1, 601, 60)]
    [InlineData(2, 320, 60)]
    [InlineData(2, 1080, 60)]
    public void The_default_frame_rate_follows_the_device(int processors, int screenWidth, int expected)
    {
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, ProcessorCount = processors });
        Application.Screen = new HeadlessScreen(screenWidth, 1920);

        // The return value is not needed: this call creates and initialises the system, and that
        // sets the frame rate from the device configured above.
        Velk.GetSystem<AppSystem>();

        Assert.Equal(expected, Application.TargetFrameRate);
    }

    [Fact]
    public void An_explicit_frame_rate_wins_whatever_the_device()
    {
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, ProcessorCount = 1 });
        Application.Screen = new HeadlessScreen(320, 480);
        var app = Velk.GetSystem<AppSystem>()!;

        app.SetFrameRate(45);

        Assert.Equal(45, Application.TargetFrameRate);
    }

    [Fact]
    public void Initialize_applies_quality_log_filter_tween_capacity_and_screen_sleep()
    {
        Application.QualityLevel = 0;
        // Starting from a capacity of 1 and 1, the loops below can stay silent only if Initialize
        // has raised it.
        Tweens.SetCapacity(1, 1);
        // The settings are assigned inside the scene build, where hooks still wait, so Initialize
        // finds them already in place.
        LoadScene(() => Place<AppSystem>().AppSettings = new AppSettings { QualityLevel = AppQuality.Medium, LogFilter = LogType.Warning });

        Assert.Equal(1, Application.QualityLevel);
        Assert.Equal(LogLevel.Warning, Log.Filter);
        Assert.Equal(Application.NeverSleep, Application.SleepTimeout);

        // Going past the capacity is logged once, so the 251st tween and the 101st sequence are the first to warn.
        var value = 0f;
        for (var i = 0; i < 250; i++)
        {
            Tweens.To(() => value, v => value = v, 1f, 1f);
        }

        for (var i = 0; i < 100; i++)
        {
            Tweens.Sequence();
        }

        // The filter is at Warning, which lets warnings through, so a count of zero means none was
        // logged.
        Assert.Equal(0, Captured.Count(LogLevel.Warning));
        Tweens.To(() => value, v => value = v, 1f, 1f);
        Tweens.Sequence();
        Assert.Equal(2, Captured.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_quality_no_platform_level_bears_keeps_the_current_level()
    {
        var app = Velk.GetSystem<AppSystem>()!;
        Application.QualityLevel = 1;
        // The value 7 has no name in the enum, so it reaches the message as the text "7", and
        // level 1 stays.
        app.AppSettings = new AppSettings { QualityLevel = (AppQuality)7 };

        app.SetQuality();

        Assert.Equal(1, Application.QualityLevel);
        Assert.True(Captured.Contains(LogLevel.Warning, "No quality level is named \"7\"; keeping \"Medium\"."));
    }

    [Theory]
    [InlineData(LogType.Error, false, false, true)]
    [InlineData(LogType.Assert, false, false, true)]
    [InlineData(LogType.Warning, false, true, true)]
    [InlineData(LogType.Log, true, true, true)]
    [InlineData(LogType.Exception, true, true, true)]
    public void Writing_the_log_filter_applies_it_at_once(LogType filter, bool infoPasses, bool warningPasses, bool errorPasses)
    {
        var settings = new AppSettings();

        // No app system exists here, so the setter itself must pass the filter on to Log.
        settings.LogFilter = filter;
        Log.Info("info line");
        Log.Warning("warning line");
        Log.Error("error line");
        Log.Exception(new InvalidOperationException("exception line"));

        Assert.Equal(infoPasses, Captured.Contains(LogLevel.Info, "info line"));
        Assert.Equal(warningPasses, Captured.Contains(LogLevel.Warning, "warning line"));
        Assert.Equal(errorPasses, Captured.Contains(LogLevel.Error, "error line"));
        // The exception line gets through in all five rows, even when the filter is Error or
        // Assert.
        Assert.Equal(1, Captured.Count(LogLevel.Exception));
    }
}
