/*
 * Converts the save data to MessagePack bytes and back when SaveDataCodec is given
 * SaveFormat.Binary. Encode writes the map in one pass; Decode walks it forward with a single
 * reader, which ReadValue takes by reference, so a value must be consumed whole before the next
 * key is read. Class names go through SaveDataCodec in both directions, which checks them against
 * the SavedClassSet. No state is kept between calls.
 */
using System.Buffers;
using MessagePack;

namespace Hatchline.Framework.Save;

/// <summary>
/// The binary format: one MessagePack map from key to value. The MessagePack type carries the kind: an
/// integer is an Int32, a boolean a Boolean, a float64 a Double, an array of strings a stack of classes
/// (top first).
/// </summary>
internal static class BinarySaveDataCodec
{
    public static byte[] Encode(SaveSystem.SaveData data, SavedClassSet classes)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        var writer = new MessagePackWriter(buffer);
        // The header promises this many pairs, so the loop must write exactly one key and one
        // value per entry; a skipped value would make the next key read as a value.
        writer.WriteMapHeader(data.Count);
        foreach (var (key, value) in data)
        {
            writer.Write(key);
            switch (value)
            {
                case int number:
                    writer.Write(number);
                    break;
                case bool flag:
                    writer.Write(flag);
                    break;
                case double number:
                    // Written as a float64 even when whole, so 3.0 reads back as a double and not
                    // as the integer 3.
                    writer.Write(number);
                    break;
                case Stack<Type> stack:
                    writer.WriteArrayHeader(stack.Count);
                    foreach (var type in stack)
                    {
                        writer.Write(SaveDataCodec.ClassName(type, classes, key));
                    }

                    break;
                default:
                    throw SaveDataCodec.Unsupported(key, value);
            }
        }

        // The writer may hold bytes back until it is flushed; without this the copy below could
        // lack the end of the map.
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    public static SaveSystem.SaveData Decode(ReadOnlyMemory<byte> bytes, SavedClassSet classes)
    {
        try
        {
            var reader = new MessagePackReader(bytes);
            if (reader.NextMessagePackType != MessagePackType.Map)
            {
                throw new InvalidDataException("The save data is not a map.");
            }

            var count = reader.ReadMapHeader();
            var data = new SaveSystem.SaveData();
            for (var i = 0; i < count; i++)
            {
                if (reader.NextMessagePackType != MessagePackType.String)
                {
                    throw new InvalidDataException("A save data key is not text.");
                }

                var key = reader.ReadString()!;
                // A repeated key overwrites the earlier value instead of failing.
                data[key] = ReadValue(ref reader, key, classes);
            }

            // If the header claims one pair and the data holds two, the second would otherwise be
            // dropped silently.
            if (!reader.End)
            {
                throw new InvalidDataException("The save data is followed by unexpected bytes.");
            }

            return data;
        }
        // A length past the end of the data (a string claiming 4 GB) makes the reader slice out of range.
        catch (Exception exception) when (exception is MessagePackSerializationException or EndOfStreamException or OverflowException
            or ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"The save data is damaged: {exception.Message}", exception);
        }
    }

    private static object ReadValue(ref MessagePackReader reader, string key, SavedClassSet classes)
    {
        switch (reader.NextMessagePackType)
        {
            case MessagePackType.Integer:
                // Any encoded width is accepted while the number fits: 2147483648 overflows, which
                // Decode reports as damaged data.
                return reader.ReadInt32();
            case MessagePackType.Boolean:
                return reader.ReadBoolean();
            case MessagePackType.Float:
                return reader.ReadDouble();
            case MessagePackType.Array:
                var count = reader.ReadArrayHeader();
                var topFirst = new List<Type>(count);
                for (var i = 0; i < count; i++)
                {
                    // An element that is not text becomes null without being consumed, which works
                    // only because ResolveClass throws on null.
                    var name = reader.NextMessagePackType == MessagePackType.String ? reader.ReadString() : null;
                    topFirst.Add(SaveDataCodec.ResolveClass(name, classes, key));
                }

                return SaveDataCodec.StackFromTopFirst(topFirst);
            default:
                throw new InvalidDataException($"The value under '{key}' is of no kind the save data holds.");
        }
    }
}
