using System.Diagnostics;
using System.Net.Sockets;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

/// <summary>
/// log.txt or analytics.jsonl with a folder, a named pipe or a socket in its place: the sink never opens it (a pipe
/// would block the game), warns once with the path and what is there, goes quiet, and leaves the thing as it is.
/// </summary>
public sealed class AppendLogKindTests : PlatformTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static TheoryData<string, FileKind> Cases()
    {
        var cases = new TheoryData<string, FileKind>();
        foreach (var name in new[] { FileLogSink.FileName, JsonLinesAnalyticsService.FileName })
        {
            foreach (var kind in new[] { FileKind.Directory, FileKind.Pipe, FileKind.Socket })
            {
                cases.Add(name, kind);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task AnAppendLogThatIsNoRegularFileIsLeftAloneWithOneWarning(string name, FileKind kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = InFolder(name);
        using var socket = Make(path, kind);
        Action write = name == FileLogSink.FileName
            ? () => new FileLogSink(path).Write(LogLevel.Info, "a line")
            : () =>
            {
                using var analytics = new JsonLinesAnalyticsService(path);
                analytics.LevelStarted(1);
                analytics.LevelFailed(1);
            };

        var writing = Task.Run(write);
        if (await Task.WhenAny(writing, Task.Delay(Patience)) != writing)
        {
            // Frees a writer stuck in the open of the pipe, then fails.
            using (new FileStream(path, FileMode.Open, FileAccess.Read))
            {
            }

            Assert.Fail($"Writing to {path} hung.");
        }

        var warning = Assert.Single(Logged.Lines, line => line.Level == LogLevel.Warning);
        Assert.Contains($"{path} is {FileKinds.Describe(kind)}, not a regular file", warning.Message, StringComparison.Ordinal);
        Assert.Equal(kind, FileKinds.Of(path));
    }

    private static Socket? Make(string path, FileKind kind)
    {
        switch (kind)
        {
            case FileKind.Directory:
                Directory.CreateDirectory(path);
                return null;
            case FileKind.Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                return null;
            default:
                // The socket's entry in the folder lasts while the socket is open.
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
        }
    }
}
