using System.Diagnostics;
using System.Net.Sockets;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Save;
using Hatchline.Tests.Framework.Save;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// Save.dat or preferences.json turned into something else than a regular file, as a desktop can leave them: a
/// folder, a named pipe, a socket, a link to a device. The game never opens it, never hangs on it, warns with
/// the path, leaves it as it is and plays on from the other copy; a save that cannot be written names the path
/// in its way. A Save.dat that links to a file elsewhere is written through, and stays a link.
/// </summary>
public sealed class DataFileKindTests : SaveOnDiskTest
{
    private const int SavedCount = 5;
    private const int ChangedCount = 7;

    /// <summary>Longest a start may take; one that waits on a pipe fails here instead of hanging the run.</summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private Socket? listening;

    public enum Kind
    {
        Folder,
        Pipe,
        Socket,
        DeviceLink,
    }

    public static TheoryData<string, Kind> Cases()
    {
        var cases = new TheoryData<string, Kind>();
        foreach (var name in new[] { "Save.dat", JsonPreferenceStore.FileName })
        {
            foreach (var kind in Enum.GetValues<Kind>())
            {
                cases.Add(name, kind);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_data_file_that_is_no_regular_file_is_left_alone_with_a_warning_and_the_game_plays_on(string name, Kind kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        SaveOnce(SaveFormat.JSON, SavedCount);
        var path = Path.Combine(DataFolder, name);
        File.Delete(path);
        Make(path, kind);
        var what = kind switch
        {
            Kind.Folder => "a folder",
            Kind.Pipe => "a named pipe",
            Kind.Socket => "a socket",
            _ => "a device",
        };
        var isSaveFile = name == "Save.dat";

        var probe = StartWithin(path);

        var notRegular = $"{path} is {what}, not a regular file";
        if (isSaveFile)
        {
            Assert.True(Captured.Contains(LogLevel.Warning, $"Reading error: {notRegular}; it is left as it is."), string.Join("\n", Captured.Lines));
            Assert.True(Captured.Contains(LogLevel.Warning, ReadFromBackup));
        }
        else
        {
            Assert.True(
                Captured.Contains(LogLevel.Warning, $"Preferences in {path} could not be read (it is {what}, not a regular file); the file was left as it is and the preferences start empty."),
                string.Join("\n", Captured.Lines));
            Assert.True(Captured.Contains(LogLevel.Info, "Loading from local..."));
        }

        Assert.False(Saves.IsFirstRun);
        Assert.Equal(SavedCount, probe.count);

        probe.count = ChangedCount;
        PauseAndResume();

        // The device behind the link is what is in the way, and the warning names it.
        var blocked = kind == Kind.DeviceLink ? $"/dev/null is {what}, not a regular file" : notRegular;
        Assert.True(
            Captured.Contains(LogLevel.Warning, isSaveFile ? WritingError + blocked : $"Preferences could not be saved to {path}: {blocked}"),
            string.Join("\n", Captured.Lines));
        Assert.Equal(kind, KindOf(path));
        Assert.False(File.Exists(path + ".bad"));

        // The copy that could be written carries the change to the next start.
        probe = StartWithin(path);
        Assert.Equal(ChangedCount, probe.count);
        listening?.Dispose();
    }

    public static TheoryData<bool> LinkTargets => [true, false];

    [Theory]
    [MemberData(nameof(LinkTargets))]
    public void A_save_file_that_links_elsewhere_is_written_through_and_stays_a_link(bool targetExists)
    {
        var elsewhere = Path.Combine(DataFolder, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "real.dat");
        if (targetExists)
        {
            File.WriteAllBytes(target, Encode(new() { [SavedProbeSystem.CountKey] = SavedCount }, SaveFormat.JSON));
        }

        File.CreateSymbolicLink(SaveFilePath, Path.Combine("elsewhere", "real.dat"));
        var probe = Start(SaveFormat.JSON);
        Assert.Equal(targetExists ? SavedCount : DefaultCount, probe.count);

        probe.count = ChangedCount;
        PauseAndResume();

        Assert.False(Warned(WritingError));
        Assert.Equal(Path.Combine("elsewhere", "real.dat"), new FileInfo(SaveFilePath).LinkTarget);
        Assert.Equal(ChangedCount, Decode(File.ReadAllBytes(target), SaveFormat.JSON)[SavedProbeSystem.CountKey]);
        Assert.False(File.Exists(target + ".tmp"));
        Assert.Equal(ChangedCount, Start(SaveFormat.JSON).count);
    }

    private void Make(string path, Kind kind)
    {
        switch (kind)
        {
            case Kind.Folder:
                Directory.CreateDirectory(path);
                break;
            case Kind.Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case Kind.Socket:
                // Its entry in the folder lasts while the socket is open.
                listening = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                listening.Bind(new UnixDomainSocketEndPoint(path));
                break;
            default:
                File.CreateSymbolicLink(path, "/dev/null");
                break;
        }
    }

    private static Kind KindOf(string path) => FileKinds.Of(path) switch
    {
        FileKind.Directory => Kind.Folder,
        FileKind.Pipe => Kind.Pipe,
        FileKind.Socket => Kind.Socket,
        FileKind.Device => Kind.DeviceLink,
        var other => throw new InvalidOperationException($"{path} became {other}."),
    };

    /// <summary>Starts a run; a start stuck on a pipe is freed (the pipe opened for writing) after a while and fails the test.</summary>
    private SavedProbeSystem StartWithin(string path)
    {
        using var started = new CancellationTokenSource();
        var watchdog = Task.Run(async () =>
        {
            try
            {
                await Task.Delay(StartTimeout, started.Token);
            }
            catch (OperationCanceledException)
            {
                return false;
            }

            using (new FileStream(path, FileMode.Open, FileAccess.Write))
            {
            }

            return true;
        });

        var probe = Start(SaveFormat.JSON);
        started.Cancel();
        Assert.False(watchdog.Result, $"The start hung on {path}.");
        return probe;
    }
}
