using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hatchline.Engine.Platform;

/// <summary>
/// Preferences in a JSON file, read once at construction and replaced whole by <see cref="Save"/>. Each key
/// maps to an object naming its kind, as in <c>{"volume": {"float": 0.5}}</c>. A file that cannot be read is
/// moved aside to <c>&lt;file&gt;.bad</c> (then <c>.bad.1</c>, <c>.bad.2</c>, …) and the store starts empty; so is
/// a file above <see cref="MaxFileBytes"/>, before it is read. A folder, pipe, device or socket in the file's place
/// is never opened and stays as it is; the store starts empty and every save says what is in the way.
/// </summary>
public sealed class JsonPreferenceStore : PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>
    /// The largest file the store reads or writes: room for a few thousand small values and the save backup at the
    /// save file's own limit, and far below what would make a read slow or a write fail.
    /// </summary>
    public const long MaxFileBytes = 8L << 20;

    private const string StringKind = "string";
    private const string IntKind = "int";
    private const string FloatKind = "float";

    // The file is never embedded in a web page; escaping '+' and '/' would only blur Base64 values.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly long maxFileBytes;

    /// <summary>Set while an unreadable file still sits at <see cref="FilePath"/>, so that saving never overwrites it.</summary>
    private bool unreadableFileInPlace;

    public JsonPreferenceStore(string filePath)
        : this(filePath, MaxFileBytes)
    {
    }

    /// <summary>A store with another size limit, so that fuzzing reaches it with small inputs.</summary>
    internal JsonPreferenceStore(string filePath, long maxFileBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        this.maxFileBytes = maxFileBytes;
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>The store in the application's config folder.</summary>
    public static JsonPreferenceStore OpenDefault() => new(Path.Combine(Application.ConfigPath, FileName));

    /// <summary>Writes the store through <see cref="AtomicFile"/>, so the file on disk is always either the old or the new one whole.</summary>
    public override bool Save()
    {
        if (unreadableFileInPlace && KeepAside() is null)
        {
            Log.Warning($"Preferences were not saved: the unreadable {FilePath} could not be moved aside.");
            return false;
        }

        try
        {
            var buffer = new ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                WriteValues(writer);
            }

            if (buffer.WrittenCount > maxFileBytes)
            {
                // The next start would refuse such a file; the last one written stays readable.
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Preferences could not be saved to {FilePath}: they come to {buffer.WrittenCount:N0} bytes, more than the {maxFileBytes:N0} the file may hold."));
                return false;
            }

            AtomicFile.Replace(FilePath, buffer.WrittenSpan);
            return true;
        }
        catch (Exception exception)
        {
            // A value too large for the JSON writer throws an argument error; no failure of a save may end the game.
            Log.Warning($"Preferences could not be saved to {FilePath}: {exception.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (FileKinds.Of(FilePath) == FileKind.Missing)
        {
            return;
        }

        try
        {
            ReadValues(DataFile.ReadAll(FilePath, maxFileBytes));
        }
        catch (RefusedFileException refused) when (!refused.TooLarge)
        {
            Log.Warning($"Preferences in {FilePath} could not be read (it {refused.Reason}); the file was left as it is and the preferences start empty.");
        }
        catch (Exception exception)
        {
            Table.DeleteAll();
            unreadableFileInPlace = true;
            var keptAs = KeepAside() is { } badPath ? $"kept as {badPath}" : "left in place and not overwritten";
            var reason = exception is RefusedFileException refused ? "it " + refused.Reason : exception.Message;
            Log.Warning($"Preferences in {FilePath} could not be read ({reason}); the file was {keptAs} and the preferences start empty.");
        }
    }

    /// <summary>Moves the unreadable file to the first free .bad name; returns that name, or none if it could not move.</summary>
    private string? KeepAside()
    {
        try
        {
            var target = DataFile.MoveAside(FilePath);
            unreadableFileInPlace = false;
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void ReadValues(ReadOnlyMemory<byte> bytes)
    {
        // A text editor may have put a byte order mark in front; the JSON reader takes none.
        if (bytes.Span.StartsWith(Utf8ByteOrderMark))
        {
            bytes = bytes[Utf8ByteOrderMark.Length..];
        }

        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }

        foreach (var entry in document.RootElement.EnumerateObject())
        {
            Table.Set(entry.Name, ReadValue(entry.Name, entry.Value));
        }
    }

    private static PreferenceValue ReadValue(string key, JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            using var properties = element.EnumerateObject();
            if (properties.MoveNext())
            {
                var kind = properties.Current;
                if (!properties.MoveNext())
                {
                    switch (kind.Name)
                    {
                        case StringKind when kind.Value.ValueKind == JsonValueKind.String:
                            return PreferenceValue.Of(kind.Value.GetString()!);
                        case IntKind when kind.Value.ValueKind == JsonValueKind.Number && kind.Value.TryGetInt32(out var number):
                            return PreferenceValue.Of(number);
                        case FloatKind when TryReadFloat(kind.Value, out var real):
                            return PreferenceValue.Of(real);
                    }
                }
            }
        }

        throw new InvalidDataException($"the value of \"{key}\" is not one string, int or float");
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String when element.GetString() is "NaN" or "Infinity" or "-Infinity":
                value = float.Parse(element.GetString()!, CultureInfo.InvariantCulture);
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    private void WriteValues(Utf8JsonWriter writer)
    {
        var keys = new List<string>(Table.Values.Keys);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            var value = Table.Values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.String:
                    writer.WriteString(StringKind, value.Text);
                    break;
                case PreferenceKind.Int:
                    writer.WriteNumber(IntKind, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(FloatKind, value.Float);
                    break;
                default:
                    // JSON numbers cannot be NaN or infinite; these are kept as their names.
                    writer.WriteString(FloatKind, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }
}
