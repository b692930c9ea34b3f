/*
 * Converts the save data to JSON text and back when SaveDataCodec is given SaveFormat.JSON. Encode
 * has WriteValue tag each value with its kind, and Decode has ReadValue check that tag against the
 * JSON type actually found before converting. The tag is needed because JSON has a single number
 * type. Class names are checked by SaveDataCodec in both directions, and content that does not fit
 * ends in an InvalidDataException. No state is kept between calls.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Hatchline.Framework.Save;

/// <summary>
/// The JSON format: readable UTF-8 text, one object whose properties are the keys, each value an object
/// naming its kind, e.g. <c>{ "Velk.Level.CurrentLevelNumber": { "kind": "int", "value": 4 } }</c>.
/// Kinds: "int", "bool", "double" (non-finite numbers as the strings "NaN", "Infinity", "-Infinity") and
/// "classStack" (an array of class names, top of the stack first).
/// </summary>
internal static class JsonSaveDataCodec
{
    /// <summary>
    /// These names are part of the stored format: after changing one, ReadValue refuses entries
    /// written under the old name.
    /// </summary>
    private const string KindProperty = "kind";
    private const string ValueProperty = "value";
    private const string IntKind = "int";
    private const string BoolKind = "bool";
    private const string DoubleKind = "double";
    private const string ClassStackKind = "classStack";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Encode(SaveSystem.SaveData data, SavedClassSet classes)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // Disposing the writer flushes it into the buffer, so the bytes may be copied only after
        // this block has ended.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in data)
            {
                writer.WriteStartObject(key);
                WriteValue(writer, key, value, classes);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    public static SaveSystem.SaveData Decode(ReadOnlyMemory<byte> bytes, SavedClassSet classes)
    {
        JsonDocument document;
        try
        {
            // Parsing is strict: empty input, comments, trailing commas and text after the root
            // object all raise JsonException. The document reads from the given bytes rather than
            // a copy, so they must not change until it is disposed.
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"The save data is not valid JSON: {exception.Message}", exception);
        }

        // Elements stop working once the document is disposed, so ReadValue must return plain
        // numbers, booleans and stacks, never a JsonElement.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("The save data is not a JSON object.");
            }

            var data = new SaveSystem.SaveData();
            try
            {
                foreach (var property in root.EnumerateObject())
                {
                    // When a key is repeated the last value wins, but the earlier ones are still
                    // decoded, so a bad one fails the whole read.
                    data[property.Name] = ReadValue(property.Name, property.Value, classes);
                }
            }
            catch (InvalidOperationException exception)
            {
                // Text that is not valid Unicode (broken UTF-8, a lone surrogate escape) parses, and fails only when read as a string.
                throw new InvalidDataException($"The save data holds text that is not valid Unicode: {exception.Message}", exception);
            }

            return data;
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, string key, object? value, SavedClassSet classes)
    {
        switch (value)
        {
            case int number:
                writer.WriteString(KindProperty, IntKind);
                writer.WriteNumber(ValueProperty, number);
                break;
            case bool flag:
                writer.WriteString(KindProperty, BoolKind);
                writer.WriteBoolean(ValueProperty, flag);
                break;
            case double number:
                writer.WriteString(KindProperty, DoubleKind);
                if (double.IsFinite(number))
                {
                    // A whole double loses its fraction here: 3.0 is written as 3, and only the
                    // kind beside it makes it read back as a double.
                    writer.WriteNumber(ValueProperty, number);
                }
                else
                {
                    // JSON has no literal for these numbers and WriteNumber would throw. The
                    // invariant culture gives the same spelling on every machine, which ReadValue
                    // parses with the same culture.
                    writer.WriteString(ValueProperty, number.ToString(CultureInfo.InvariantCulture));
                }

                break;
            case Stack<Type> stack:
                writer.WriteString(KindProperty, ClassStackKind);
                writer.WriteStartArray(ValueProperty);
                // A stack enumerates from the top down, so pushing A, B, C writes C, B, A.
                foreach (var type in stack)
                {
                    writer.WriteStringValue(SaveDataCodec.ClassName(type, classes, key));
                }

                writer.WriteEndArray();
                break;
            default:
                throw SaveDataCodec.Unsupported(key, value);
        }
    }

    private static object ReadValue(string key, JsonElement entry, SavedClassSet classes)
    {
        // The order of the tests matters: TryGetProperty throws on an element that is not an
        // object, and GetString below throws on a kind that is not text. Properties other than
        // these two are ignored.
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(KindProperty, out var kind)
            || kind.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty(ValueProperty, out var value))
        {
            throw new InvalidDataException($"The entry '{key}' has no kind and value.");
        }

        // A known kind whose value fails its guard falls through to the default and is refused,
        // never converted: an "int" of 1.5 or 2147483648 throws.
        switch (kind.GetString())
        {
            case IntKind when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number):
                return number;
            case BoolKind when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                return value.GetBoolean();
            case DoubleKind when value.ValueKind == JsonValueKind.Number:
                return value.GetDouble();
            // Only non-finite numbers may come as text: "NaN" is accepted, while "1.5" parses but
            // is finite and so is refused.
            case DoubleKind when value.ValueKind == JsonValueKind.String
                && double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special)
                && !double.IsFinite(special):
                return special;
            case ClassStackKind when value.ValueKind == JsonValueKind.Array:
                var topFirst = new List<Type>(value.GetArrayLength());
                foreach (var item in value.EnumerateArray())
                {
                    // An item that is not text becomes null, which ResolveClass refuses, so one
                    // bad item fails the read rather than shortening the stack.
                    var name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                    topFirst.Add(SaveDataCodec.ResolveClass(name, classes, key));
                }

                // Pushes in reverse, so C, B, A from the text gives a stack with C on top again.
                return SaveDataCodec.StackFromTopFirst(topFirst);
            default:
                throw new InvalidDataException($"The entry '{key}' holds no value of a kind the save data holds.");
        }
    }
}
