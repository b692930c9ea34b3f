/*
 * Runs real processes and judges them by their output and by a recorded file. Each test looks for
 * its tools on the PATH, works in a temporary folder and deletes it at the end. The sound server,
 * recorder and game find each other only through the shared XDG_RUNTIME_DIR, so all must be given
 * the same runtime folder. The order matters: sink, recorder, game, then stop the recorder before
 * its file is read, and stop the sink before the folder goes. All but the recorder start through
 * Run, which repeats a run whose window was refused.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Hatchline.Tests.Window;

/// <summary>
/// The game's sound reaches a real audio device: the game runs in a window under a virtual X server with a
/// PulseAudio null sink, the perfect player paints a level (the pencil's scratch) and presses on (a click),
/// and what the sink received (recorded from its monitor) is as loud as the loudest sample the host says it
/// sent. Without a sound server the game says so in one line. Skipped, with a note, where xvfb-run,
/// pulseaudio or parec is not installed.
/// </summary>
[Collection(ProcessesCollection.Name)]
public sealed class AudioDeviceTests(ITestOutputHelper output)
{
    /// <summary>
    /// Applies to each single process run, so a repeated run gets the full time again.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    [Fact]
    public void The_device_receives_the_game_s_mix_at_its_own_level()
    {
        var xvfbRun = FindOnPath("xvfb-run");
        var pulseAudio = FindOnPath("pulseaudio");
        var parec = FindOnPath("parec");
        if (xvfbRun is null || pulseAudio is null || parec is null)
        {
            output.WriteLine("Skipped: xvfb-run, pulseaudio or parec is not installed, so no audio device can be offered here.");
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

            var recording = Path.Combine(folder, "sink.raw");
            string log;
            // Recording starts before the game so that its loudest moment cannot be missed.
            using (var recorder = StartRecorder(parec, home, runtime, recording))
            {
                log = RunGame(xvfbRun, folder, runtime);
                // The recorder has no end of its own. Waiting after the kill makes sure that it
                // has let go of the file before it is read.
                recorder.Kill();
                recorder.WaitForExit();
            }

            output.WriteLine(log);
            var sent = LoudestSample(log);
            var received = LoudestRecorded(recording);
            // A silent game would make the next comparison meaningless, and this check also keeps
            // the division below away from zero.
            Assert.True(sent > 0.01f, $"The device was handed silence (loudest sample {sent}).");

            // In a window the player's presses go through the same feed as the real mouse's; the real mouse
            // must not take them back every frame, or the strokes stay dots and the level fails.
            Assert.Contains("Autoplay: level 1 won at ", log, StringComparison.Ordinal);

            // Within 1 dB; the sink stores 16-bit samples.
            var decibels = 20 * Math.Log10(received / sent);
            // One decibel allows a ratio of about 0.89 to 1.12: sent 0.500 and received 0.460 is
            // -0.7 dB and passes, 0.440 is -1.1 dB and fails. A silent recording gives minus
            // infinity and fails too.
            Assert.True(Math.Abs(decibels) < 1, $"The device received {received:0.000} at its loudest, the game sent {sent:0.000} ({decibels:+0.0;-0.0} dB).");
        }
        finally
        {
            // Stops the daemon before its runtime folder is deleted. It also runs when the sink
            // did not start or an assertion failed, so no server outlives the test.
            StopNullSink(pulseAudio, home, runtime);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_sound_server_the_player_reads_one_line_about_it()
    {
        if (FindOnPath("xvfb-run") is not { } xvfbRun)
        {
            output.WriteLine("Skipped: xvfb-run is not installed.");
            return;
        }

        var folder = Directory.CreateTempSubdirectory("hatchline-silent-").FullName;
        try
        {
            // An empty runtime folder holds no sound server to connect to.
            var log = RunGame(xvfbRun, folder, Directory.CreateDirectory(Path.Combine(folder, "run")).FullName, frames: 30);
            output.WriteLine(log);
            // The empty runtime folder hides a PulseAudio server but not a sound card, so a
            // machine that has one must skip.
            if (!log.Contains("no audio device", StringComparison.Ordinal))
            {
                output.WriteLine("Skipped: this machine has a sound device of its own.");
                return;
            }

            // Collects lines from the sound libraries as well as the game's own, so any extra
            // chatter on either stream breaks the single-line comparison. TrimEnd drops a carriage
            // return left by the split.
            var audioLines = log.Split('\n').Where(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase)
                || line.StartsWith("ALSA", StringComparison.Ordinal)).ToList();
            Assert.Equal(["[warning] no audio device: the game runs silent"], audioLines.Select(line => line.TrimEnd()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// With the fixed step, 1300 frames are about 21.6 seconds of game time, enough for level 1 to
    /// be won; the silent test needs only 30 frames, about half a second.
    /// </summary>
    private static string RunGame(string xvfbRun, string folder, string runtime, int frames = 1300)
    {
        var start = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])
        [
            .. VirtualDisplay.XvfbRunArguments(), "dotnet", Path.Combine(AppContext.BaseDirectory, "Hatchline.dll"),
            "--autoplay", "perfect", "--fixed-dt", "0.0166", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(folder, "data"),
        ])
        {
            start.ArgumentList.Add(argument);
        }

        // Points the game at this test's server, or at none, instead of the user's own.
        start.Environment["XDG_RUNTIME_DIR"] = runtime;
        return Run(start);
    }

    private static Process StartRecorder(string parec, string home, string runtime, string path)
    {
        // The monitor source carries what the sink plays. The sample format must stay 32-bit
        // float, since LoudestRecorded reads the raw bytes as such.
        var start = PulseStart(parec, home, runtime, "-d", "nullsink.monitor", "--format=float32le", "--rate=48000", "--channels=2", "--raw", path);
        var recorder = Process.Start(start)!;
        // Both streams are drained without waiting, since a full pipe would block the recorder.
        // The caller owns the process and has to kill and dispose it.
        recorder.StandardOutput.ReadToEndAsync();
        recorder.StandardError.ReadToEndAsync();
        return recorder;
    }

    private static float LoudestRecorded(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The kill can cut the file inside a sample, so the length is rounded down to whole
        // floats: 10 bytes give 2 samples. An empty file gives a loudest value of 0.
        var samples = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, bytes.Length / 4 * 4));
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        return loudest;
    }

    private static float LoudestSample(string log)
    {
        const string Marker = "the loudest sample sent to the device was ";
        // The last report in the log counts if there are several.
        var at = log.LastIndexOf(Marker, StringComparison.Ordinal);
        Assert.True(at >= 0, "The host never reported what it sent to the audio device.");
        // The number is followed by a full stop, so the text is split at points and the first two
        // pieces are joined again: "0.2534. " gives "0" and "2534", hence 0.2534. The host must
        // write a decimal point for this to work.
        var text = log[(at + Marker.Length)..].Split('.', 3);
        return float.Parse($"{text[0]}.{text[1]}", CultureInfo.InvariantCulture);
    }

    private static bool StartNullSink(string pulseAudio, string home, string runtime)
    {
        var start = PulseStart(pulseAudio, home, runtime, "-n", "--daemonize=yes", "--exit-idle-time=-1", "--use-pid-file=yes",
            "--load=module-null-sink sink_name=nullsink", "--load=module-native-protocol-unix");
        Run(start);
        // The result is judged by the socket named native that the protocol module creates under
        // the runtime folder, not by the exit code.
        return Directory.EnumerateFileSystemEntries(runtime, "native", SearchOption.AllDirectories).Any();
    }

    private static void StopNullSink(string pulseAudio, string home, string runtime) => Run(PulseStart(pulseAudio, home, runtime, "-k"));

    /// <summary>
    /// Every PulseAudio command gets the same home and runtime folder, so the stop command and the
    /// recorder reach the daemon started here.
    /// </summary>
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
        // Runs at least once and repeats only while the log shows a refused window. After the last
        // attempt the log is returned as it is, so the caller's assertions report the failure.
        var log = RunOnce(start);
        for (var attempt = 1; attempt < VirtualDisplay.Attempts && VirtualDisplay.RefusedWindow(log); attempt++)
        {
            log = RunOnce(start);
        }

        return log;
    }

    private static string RunOnce(ProcessStartInfo start)
    {
        using var child = Process.Start(start)!;
        // Both reads begin before the wait. A child that fills an unread pipe would stop and never
        // exit.
        var standardOutput = child.StandardOutput.ReadToEndAsync();
        var standardError = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(Limit))
        {
            // The whole tree has to go, because xvfb-run starts the X server and the game as
            // children. A timeout raises no error here; the output so far is returned.
            child.Kill(entireProcessTree: true);
        }

        return standardOutput.Result + standardError.Result;
    }

    /// <summary>
    /// Returns the first match in PATH order, or null, which the tests take as a reason to skip.
    /// </summary>
    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
