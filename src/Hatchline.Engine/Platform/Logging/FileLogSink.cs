using System.Text;

namespace Hatchline.Engine.Platform;

/// <summary>
/// Appends "[level] message" lines to a log file, flushed line by line so that a crash keeps what came before.
/// The file opens with the first line. If it cannot be written, the other sinks get one warning and this sink
/// drops every later line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "log.txt";

    private readonly Lock gate = new();
    private StreamWriter? writer;
    private bool closed;

    public FileLogSink(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
    }

    public string FilePath { get; }

    /// <summary>The log file in the application's data folder.</summary>
    public static FileLogSink InDataFolder() => new(Path.Combine(Application.PersistentDataPath, FileName));

    public void Write(LogLevel level, string message)
    {
        string? failure = null;
        lock (gate)
        {
            if (closed)
            {
                return;
            }

            try
            {
                writer ??= Open();
                writer.Write('[');
                writer.Write(Log.TagOf(level));
                writer.Write("] ");
                writer.WriteLine(message);
                writer.Flush();
            }
            catch (Exception exception)
            {
                failure = exception.Message;
                Close();
            }
        }

        // Logged outside the lock; this sink is closed by now and drops its own copy of the warning.
        if (failure is not null)
        {
            Log.Warning($"The log file {FilePath} cannot be written ({failure}); log lines no longer go to it.");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);

        // A pipe in the file's place would block the open until some reader came.
        DataFile.RefuseUnlessRegular(FilePath);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
    }

    private void Close()
    {
        closed = true;
        var open = writer;
        writer = null;
        try
        {
            open?.Dispose();
        }
        catch (Exception)
        {
            // Closing flushes; on a full disk that fails again, and the lines were already lost.
        }
    }
}
