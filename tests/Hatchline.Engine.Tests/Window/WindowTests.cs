using System.Diagnostics;
using Hatchline.Engine.Raylib;
using Xunit.Abstractions;

namespace Hatchline.Engine.Tests.Window;

/// <summary>
/// Opens the real window under a virtual X server in a child process and looks at its screenshots.
/// Skipped, with a note, where no xvfb-run is installed.
/// </summary>
public sealed class WindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(120);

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

        // The sky at the top, the red and blue marker boxes at the sides, the painted paper below.
        Assert.True(last.IsNear(270, 40, 176, 206, 230), $"sky is {last.At(270, 40)}");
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
        Assert.True(shot.IsNear(400, 20, 176, 206, 230), $"sky is {shot.At(400, 20)}");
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

        var start = ProbeStart(xvfbRun, ["-a", "-s", "-screen 0 1280x1024x24", DotnetHost], size);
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
