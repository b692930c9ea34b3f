using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Hatchline.Tests.Window;

/// <summary>
/// The game's sound reaches a real audio device: the game runs in a window under a virtual X server with a
/// PulseAudio null sink, the perfect player paints a level (the pencil's scratch) and presses on (a click),
/// and the host reports the loudest sample its device stream handed out. Skipped, with a note, where
/// xvfb-run or pulseaudio is not installed.
/// </summary>
public sealed class AudioDeviceTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    [Fact]
    public void The_painting_loop_and_a_click_reach_the_audio_device()
    {
        var xvfbRun = FindOnPath("xvfb-run");
        var pulseAudio = FindOnPath("pulseaudio");
        if (xvfbRun is null || pulseAudio is null)
        {
            output.WriteLine("Skipped: xvfb-run or pulseaudio is not installed, so no audio device can be offered here.");
            return;
        }

        var folder = Directory.CreateTempSubdirectory("hatchline-sound-").FullName;
        var runtime = Directory.CreateDirectory(Path.Combine(folder, "run")).FullName;
        var home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        try
        {
            if (!StartNullSink(pulseAudio, home, runtime))
            {
                output.WriteLine("Skipped: the PulseAudio null sink did not start.");
                return;
            }

            var start = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[]
            {
                "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Hatchline.dll"),
                "--autoplay", "perfect", "--fixed-dt", "0.0166", "--frames", "1300", "--data-dir", Path.Combine(folder, "data"),
            })
            {
                start.ArgumentList.Add(argument);
            }

            start.Environment["XDG_RUNTIME_DIR"] = runtime;
            var log = Run(start);
            output.WriteLine(log);

            // In a window the player's presses go through the same feed as the real mouse's; the real mouse
            // must not take them back every frame, or the strokes stay dots and the level fails.
            Assert.Contains("Autoplay: level 1 won at 100 %", log, StringComparison.Ordinal);
            var loudest = LoudestSample(log);
            Assert.True(loudest > 0.01f, $"The device was handed silence (loudest sample {loudest}).");
        }
        finally
        {
            StopNullSink(pulseAudio, home, runtime);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static float LoudestSample(string log)
    {
        const string Marker = "the loudest sample sent to the device was ";
        var at = log.LastIndexOf(Marker, StringComparison.Ordinal);
        Assert.True(at >= 0, "The host never reported what it sent to the audio device.");
        var text = log[(at + Marker.Length)..].Split('.', 3);
        return float.Parse($"{text[0]}.{text[1]}", CultureInfo.InvariantCulture);
    }

    private static bool StartNullSink(string pulseAudio, string home, string runtime)
    {
        var start = PulseStart(pulseAudio, home, runtime, "-n", "--daemonize=yes", "--exit-idle-time=-1", "--use-pid-file=yes",
            "--load=module-null-sink sink_name=nullsink", "--load=module-native-protocol-unix");
        Run(start);
        return Directory.EnumerateFileSystemEntries(runtime, "native", SearchOption.AllDirectories).Any();
    }

    private static void StopNullSink(string pulseAudio, string home, string runtime) => Run(PulseStart(pulseAudio, home, runtime, "-k"));

    private static ProcessStartInfo PulseStart(string pulseAudio, string home, string runtime, params string[] arguments)
    {
        var start = new ProcessStartInfo(pulseAudio) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["HOME"] = home;
        start.Environment["XDG_RUNTIME_DIR"] = runtime;
        return start;
    }

    private static string Run(ProcessStartInfo start)
    {
        using var child = Process.Start(start)!;
        var standardOutput = child.StandardOutput.ReadToEndAsync();
        var standardError = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(Limit))
        {
            child.Kill(entireProcessTree: true);
        }

        return standardOutput.Result + standardError.Result;
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
