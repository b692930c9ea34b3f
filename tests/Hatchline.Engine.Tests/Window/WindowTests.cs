using System.Diagnostics;
using Hatchline.Engine.Raylib;
using Xunit.Abstractions;

namespace Hatchline.Engine.Tests.Window;

/// <summary>
/// Opens the real window under a virtual X server in a child process and looks at its screenshots.
/// Skipped, with a note, where no xvfb-run is installed.
/// </summary>
[Collection(ProcessesCollection.Name)]
public sealed class WindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(120);

    /// <summary>Starts the probe, drives it with xdotool as a person would, and waits for it to quit.</summary>
    private const string DriveScript = """
        if [ -n "$WITH_WM" ]; then openbox >/dev/null 2>&1 & WM=$!; sleep 0.5; fi
        "$DOTNET" "$PROBE" --window-probe "$SHOTS" --driven &
        PID=$!
        WID=$(xdotool search --sync --onlyvisible --pid $PID | head -1)
        sleep 1
        xdotool mousemove --window $WID 270 810 mousedown 1
        sleep 0.2
        xdotool mouseup 1
        sleep 1
        xdotool click 1
        sleep 2
        if [ -n "$WITH_WM" ]; then xdotool windowminimize $WID; sleep 0.5; xdotool windowactivate $WID; sleep 0.5; fi
        xdotool windowsize $WID 800 600
        sleep 3
        xdotool mousemove --window $WID 400 300 key q
        wait $PID
        RC=$?
        if [ -n "$WITH_WM" ]; then kill $WM; fi
        exit $RC
        """;

    private static readonly string DotnetHost = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private readonly string directory = Directory.CreateTempSubdirectory("hatchline-window-").FullName;

    [Fact]
    public void ScreenshotsShowTheSceneAndItsChanges()
    {
        if (!RunProbe())
        {
            return;
        }

        var expected = Enumerable.Range(1, WindowProbe.Frames / WindowProbe.ScreenshotEvery)
            .Select(i => ScreenshotWriter.FileName(i * WindowProbe.ScreenshotEvery))
            .ToArray();
        Assert.Equal(expected, Directory.GetFiles(directory).Select(Path.GetFileName).Order().ToArray());

        using var first = Screenshot.Load(Path.Combine(directory, expected[0]));
        using var last = Screenshot.Load(Path.Combine(directory, expected[^1]));
        Assert.Equal((540, 960), (last.Width, last.Height));
        Assert.True(last.LuminanceVariance() > 500.0, $"the picture is nearly flat: {last.LuminanceVariance()}");

        // The sky below the title bar, the red and blue marker boxes at the sides, the painted paper below,
        // and the interface over it all: the title bar, its white text and the orange button.
        Assert.True(last.IsNear(100, 180, 176, 206, 230), $"sky is {last.At(100, 180)}");
        Assert.True(last.IsNear(20, 20, 40, 44, 70), $"title bar is {last.At(20, 20)}");
        Assert.True(last.IsNear(160, 795, 240, 120, 40), $"button is {last.At(160, 795)}");
        Assert.True(last.CountWhere(static (r, g, b) => r > 235 && g > 235 && b > 235) > 800, "no white title text");
        Assert.True(last.CountWhere(static (r, g, b) => r > 150 && g < 110 && b < 110) > 500, "no red boxes");
        Assert.True(last.CountWhere(static (r, g, b) => b > 150 && r < 110 && g < 160) > 500, "no blue boxes or paint");
        Assert.True(first.CountDifferences(last) > 2000, "nothing moved or was painted between the first and the last screenshot");
    }

    [Fact]
    public void AWideWindowLetterboxesThePortraitGame()
    {
        if (!RunProbe("800", "600"))
        {
            return;
        }

        using var shot = Screenshot.Load(Path.Combine(directory, ScreenshotWriter.FileName(WindowProbe.Frames)));
        var viewport = GameViewport.Fit(800, 600);

        Assert.Equal((800, 600), (shot.Width, shot.Height));
        Assert.Equal((231, 0, 338, 600), (viewport.X, viewport.Y, viewport.Width, viewport.Height));
        Assert.True(shot.IsNear(100, 300, 12, 12, 14), $"left bar is {shot.At(100, 300)}");
        Assert.True(shot.IsNear(700, 300, 12, 12, 14), $"right bar is {shot.At(700, 300)}");
        Assert.True(shot.IsNear(300, 110, 176, 206, 230), $"sky is {shot.At(300, 110)}");
        Assert.True(shot.IsNear(240, 10, 40, 44, 70), $"title bar is {shot.At(240, 10)}");
    }

    /// <summary>
    /// Real input through the X server: a held and an instant click on the interface button, a resize to a
    /// wide window, and the Q key that quits; with a window manager also minimising and restoring, which pause and resume.
    /// </summary>
    [Fact]
    public void ADrivenWindowAnswersClicksResizesKeysAndMinimising()
    {
        var xvfbRun = FindOnPath("xvfb-run");
        if (xvfbRun is null || FindOnPath("xdotool") is null)
        {
            output.WriteLine("Skipped: xvfb-run or xdotool is not installed, so no window can be driven here.");
            return;
        }

        var withWindowManager = FindOnPath("openbox") is not null;
        var script = Path.Combine(directory, "drive.sh");
        File.WriteAllText(script, DriveScript);
        var shots = Directory.CreateDirectory(Path.Combine(directory, "shots")).FullName;
        var start = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])[.. VirtualDisplay.XvfbRunArguments(), "sh", script])
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DOTNET"] = DotnetHost;
        start.Environment["PROBE"] = typeof(WindowProbe).Assembly.Location;
        start.Environment["SHOTS"] = shots;
        start.Environment["WITH_WM"] = withWindowManager ? "1" : string.Empty;

        var (exitCode, log) = Run(start);

        Assert.True(exitCode == 0, $"The driven probe exited with {exitCode}.\n{log}");
        // A held click, then an instant one whose press and release reach the window within one frame.
        Assert.Equal(2, Lines(log).Count(line => line == $"[info] {ProbeInterface.ClickedMessage}"));
        Assert.Equal($"[info] {WindowProbe.QuitMessage}", Lines(log).Last(line => line.StartsWith("[info] Probe", StringComparison.Ordinal)));

        // xdotool taps the key: pressed and released well within one frame, and still seen, not the frame limit.
        Assert.Contains($"[info] {WindowProbe.QuitKeyMessage}", Lines(log));
        if (withWindowManager)
        {
            Assert.Contains($"[info] {WindowProbe.ResumedMessage}", Lines(log));
        }
        else
        {
            output.WriteLine("openbox is not installed: minimising was not tried.");
        }

        var files = Directory.GetFiles(shots).Order().ToArray();
        var tall = files.Select(Screenshot.Load).ToList();
        try
        {
            // A point of the button beside its caption: (160, 795) in the 540×960 window, (331, 497) in the 800×600 one.
            Assert.Contains(tall, shot => shot.Width == 540 && shot.IsNear(160, 795, 60, 200, 90));
            var last = tall[^1];
            Assert.Equal((800, 600), (last.Width, last.Height));
            Assert.True(last.IsNear(100, 300, 12, 12, 14), $"left bar is {last.At(100, 300)}");
            Assert.True(last.IsNear(331, 497, 60, 200, 90), $"button is {last.At(331, 497)}");
        }
        finally
        {
            tall.ForEach(shot => shot.Dispose());
        }
    }

    [Fact]
    public void WithoutADisplayTheHostRefusesInOneLine()
    {
        var start = ProbeStart(DotnetHost, [], []);
        start.Environment.Remove("DISPLAY");

        var (exitCode, log) = Run(start);

        Assert.Equal(RaylibHost.ExitNoDisplay, exitCode);
        Assert.Equal($"[error] {RaylibHost.NoDisplayMessage}", log.Trim());
        Assert.Empty(Directory.GetFiles(directory));
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private static string[] Lines(string log) => log.Split('\n', StringSplitOptions.TrimEntries);

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs the probe to its end under xvfb-run; false when there is no xvfb-run to run it with.</summary>
    private bool RunProbe(params string[] size)
    {
        var xvfbRun = FindOnPath("xvfb-run");
        if (xvfbRun is null)
        {
            output.WriteLine("Skipped: xvfb-run is not installed, so no window can be opened here.");
            return false;
        }

        var start = ProbeStart(xvfbRun, [.. VirtualDisplay.XvfbRunArguments(), DotnetHost], size);
        var (exitCode, log) = Run(start);
        Assert.True(exitCode == 0, $"The window probe exited with {exitCode}.\n{log}");
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        return true;
    }

    /// <summary>The probe's command line, started through <paramref name="program"/> and its own arguments.</summary>
    private ProcessStartInfo ProbeStart(string program, string[] programArguments, string[] size)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in programArguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add(typeof(WindowProbe).Assembly.Location);
        start.ArgumentList.Add(WindowProbe.Flag);
        start.ArgumentList.Add(directory);
        foreach (var argument in size)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    private static (int ExitCode, string Log) Run(ProcessStartInfo start)
    {
        var run = RunOnce(start);
        for (var attempt = 1; attempt < VirtualDisplay.Attempts && VirtualDisplay.RefusedWindow(run.Log); attempt++)
        {
            run = RunOnce(start);
        }

        return run;
    }

    private static (int ExitCode, string Log) RunOnce(ProcessStartInfo start)
    {
        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(ChildTimeout))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            Assert.Fail($"The window probe did not finish within {ChildTimeout.TotalSeconds} s.\n{stdout.Result}\n{stderr.Result}");
        }

        return (child.ExitCode, stdout.Result + stderr.Result);
    }
}
