using System.Buffers;
using System.Text.Json;

namespace Hatchline.Engine.Platform;

/// <summary>
/// Appends one JSON object per event to a file, as in
/// <c>{"event":"level_started","level":3,"time":"…Z","session":"…","fields":{…}}</c>. Each line reaches the
/// operating system before the call returns, so a crash loses at most the line being written. The first
/// write failure logs one warning; every later event is dropped. Main thread only.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonEncodedText EventProperty = JsonEncodedText.Encode("event");
    private static readonly JsonEncodedText LevelProperty = JsonEncodedText.Encode("level");
    private static readonly JsonEncodedText TimeProperty = JsonEncodedText.Encode("time");
    private static readonly JsonEncodedText SessionProperty = JsonEncodedText.Encode("session");
    private static readonly JsonEncodedText FieldsProperty = JsonEncodedText.Encode("fields");

    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter json;
    private FileStream? file;
    private bool closed;

    public JsonLinesAnalyticsService(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        json = new Utf8JsonWriter(line);
    }

    /// <summary>Tells the lines of one run of the game from those of the others in the same file.</summary>
    public static Guid ProcessSession { get; } = Guid.NewGuid();

    public string FilePath { get; }

    /// <summary>The analytics file in the application's data folder.</summary>
    public static JsonLinesAnalyticsService InDataFolder() => new(Path.Combine(Application.PersistentDataPath, FileName));

    public void LevelStarted(int level) => Append(AnalyticsEvents.LevelStarted, level, null);

    public void LevelCompleted(int level) => Append(AnalyticsEvents.LevelCompleted, level, null);

    public void LevelFailed(int level) => Append(AnalyticsEvents.LevelFailed, level, null);

    public void Record(string eventName, IReadOnlyDictionary<string, string>? fields)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        Append(eventName, null, fields);
    }

    public void Dispose()
    {
        Close();
        json.Dispose();
    }

    private void Append(string eventName, int? level, IReadOnlyDictionary<string, string>? fields)
    {
        if (closed)
        {
            return;
        }

        Compose(eventName, level, fields);
        try
        {
            file ??= Open();
            file.Write(line.WrittenSpan);
            file.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Close();
            Log.Warning($"Analytics are off for this run: {FilePath} cannot be written ({exception.Message}).");
        }
    }

    private void Compose(string eventName, int? level, IReadOnlyDictionary<string, string>? fields)
    {
        line.ResetWrittenCount();
        json.Reset(line);
        json.WriteStartObject();
        json.WriteString(EventProperty, eventName);
        if (level is { } number)
        {
            json.WriteNumber(LevelProperty, number);
        }

        json.WriteString(TimeProperty, DateTime.UtcNow);
        json.WriteString(SessionProperty, ProcessSession);

        // Fields go in their own object so that no field can clash with the names above.
        if (fields is { Count: > 0 })
        {
            json.WriteStartObject(FieldsProperty);
            foreach (var field in fields)
            {
                json.WriteString(field.Key, field.Value);
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);

        // A pipe in the file's place would take lines until its buffer filled, then block the game.
        DataFile.RefuseUnlessRegular(FilePath);

        // Unbuffered, so every line is a single write that the operating system has once the call returns.
        var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        try
        {
            EndUnfinishedLine(stream);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>A run that died mid-line left a fragment; ending it keeps this run's first line whole.</summary>
    private static void EndUnfinishedLine(FileStream stream)
    {
        var length = stream.Seek(0, SeekOrigin.End);
        if (length == 0)
        {
            return;
        }

        stream.Seek(-1, SeekOrigin.End);
        if (stream.ReadByte() != '\n')
        {
            stream.WriteByte((byte)'\n');
        }
    }

    private void Close()
    {
        closed = true;
        var open = file;
        file = null;
        try
        {
            open?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered; a failing close has nothing left to lose.
        }
    }
}
