using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Hatchline.Engine.Platform;

namespace Hatchline.Faults.Kill;

/// <summary>
/// One run of the real game as a child process: headless, autoplayed, on a fixed frame time and the harness's
/// data folder. Its standard output arrives line by line on a queue; <see cref="Kill"/> ends it with SIGKILL.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>A frame limit far past any round, so that a game the harness lost track of still ends.</summary>
    private const int FrameLimit = 2_000_000;

    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly ConcurrentQueue<string> errors = new();

    private GameSession(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, line) => Enqueue(lines, line.Data);
        process.ErrorDataReceived += (_, line) => Enqueue(errors, line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public int Id => process.Id;

    public int ExitCode => process.ExitCode;

    /// <summary>What the game wrote to standard error; nothing in a sound run.</summary>
    public IEnumerable<string> Errors => errors;

    /// <param name="gamePath">The game's apphost, or its dll to run through the dotnet host.</param>
    /// <param name="writeDelayMilliseconds">The slow-write seam's pause; 0 leaves it off.</param>
    public static GameSession Start(string gamePath, string dataFolder, string autoplay, int seed, float fixedDeltaTime, int writeDelayMilliseconds, int? frames = null)
    {
        var dll = gamePath.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(dll ? "dotnet" : gamePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = dataFolder,
        };
        if (dll)
        {
            start.ArgumentList.Add(gamePath);
        }

        string[] arguments =
        [
            "--headless",
            "--autoplay", autoplay,
            "--fixed-dt", fixedDeltaTime.ToString("R", CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--frames", (frames ?? FrameLimit).ToString(CultureInfo.InvariantCulture),
            "--data-dir", dataFolder,
        ];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (writeDelayMilliseconds > 0)
        {
            start.Environment[WriteDelay.VariableName] = writeDelayMilliseconds.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            start.Environment.Remove(WriteDelay.VariableName);
        }

        return new GameSession(new Process { StartInfo = start });
    }

    public bool TryTakeLine(out string line) => lines.TryDequeue(out line!);

    /// <summary>SIGKILL on Linux: the game gets no chance to finish a write or to save.</summary>
    public void Kill()
    {
        try
        {
            process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself a moment before; the caller sees that in the exit code.
        }
    }

    /// <summary>Waits until the process is gone and its output has all arrived.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    private static void Enqueue(ConcurrentQueue<string> queue, string? line)
    {
        if (line is not null)
        {
            queue.Enqueue(line);
        }
    }
}
