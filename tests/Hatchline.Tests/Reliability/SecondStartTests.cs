using System.Diagnostics;
using System.Security.Cryptography;
using Hatchline.Engine.Platform;
using Hatchline.Faults.Kill;
using Hatchline.Launch;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// Two real games on one data folder: the second finds it in use, says so in one line naming the folder and
/// exits without touching a file; once the first is killed with SIGKILL the folder is free again, with no stale
/// lock left behind.
/// </summary>
[Collection(ProcessesCollection.Name)]
public sealed class SecondStartTests : IDisposable
{
    private const float FixedDeltaTime = 0.0166f;
    private const int ShortRun = 600;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("hatchline-second-start-").FullName;
    private readonly string game = KillHarness.DefaultGamePath();

    [Fact]
    public void A_second_game_on_the_folder_refuses_to_start_and_changes_nothing_and_a_kill_frees_the_folder()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using (var first = GameSession.Start(game, folder, "idle", 1, FixedDeltaTime, 0))
        {
            Assert.True(WaitForLevel(first), "The first game did not bring a level up.");

            // Held still, so that whatever changes in the folder from here on is the second game's doing.
            Signal(first.Id, "STOP");
            var before = Snapshot();
            using (var second = GameSession.Start(game, folder, "perfect", 2, FixedDeltaTime, 0, ShortRun))
            {
                Assert.True(second.WaitForExit(Patience), "The second game did not end.");
                Assert.Equal(GameHost.ExitFolderInUse, second.ExitCode);
                Assert.Equal([$"[error] The folder {folder} is in use by another running copy of the game; close that one first."], Lines(second));
                Assert.Empty(second.Errors);
            }

            Assert.Equal(before, Snapshot());
            first.Kill();
            Assert.True(first.WaitForExit(Patience));
        }

        using var third = GameSession.Start(game, folder, "perfect", 3, FixedDeltaTime, 0, ShortRun);
        Assert.True(third.WaitForExit(Patience), "The game after the kill did not end.");
        Assert.Equal(GameHost.ExitOk, third.ExitCode);
        Assert.Contains(Lines(third), line => line.StartsWith("[info] Level ", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static bool WaitForLevel(GameSession game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience && !game.HasExited)
        {
            while (game.TryTakeLine(out var line))
            {
                if (line.StartsWith("[info] Level ", StringComparison.Ordinal))
                {
                    return true;
                }
            }

            Thread.Sleep(10);
        }

        return false;
    }

    private static List<string> Lines(GameSession game)
    {
        var lines = new List<string>();
        while (game.TryTakeLine(out var line))
        {
            lines.Add(line);
        }

        return lines;
    }

    private static void Signal(int process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Every entry of the folder with its size, time and content (the held lock file cannot be opened: size and time only).</summary>
    private SortedDictionary<string, string> Snapshot()
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFileSystemEntries(folder))
        {
            var info = new FileInfo(path);
            var name = Path.GetFileName(path);
            entries[name] = !info.Exists ? "folder"
                : name == FolderLock.FileName ? $"{info.Length} {info.LastWriteTimeUtc:O}"
                : $"{info.Length} {info.LastWriteTimeUtc:O} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))}";
        }

        return entries;
    }
}
