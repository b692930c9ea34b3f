/*
 * Builds a MessagePack map of random save data in which one entry, chosen at random, has either a
 * bad key or a bad value. WithOneFieldChanged writes the map header and then each key and value in
 * turn, using WriteValue for sound values and WriteBadKey or WriteBadValue for the chosen entry.
 * All of them write to the same writer, passed by ref because it is a struct that carries its
 * position. MessagePack has no closing marks, so the counts in the headers alone tell a reader
 * where a map or array ends.
 */
using System.Buffers;
using System.Text;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Save;
using Hatchline.Fuzz.Kit;
using MessagePack;

namespace Hatchline.Fuzz.Targets;

/// <summary>Save files in the binary format, written with MessagePack from its description, with one entry made wrong.</summary>
internal static class BinarySaveEdits
{
    /// <summary>
    /// Must match the number of branches in WriteBadValue: cases 0 to 13 and the default make 15. A
    /// smaller number leaves the last branches unreached, a larger one makes the default more
    /// frequent. BadKeys stands in the same relation to WriteBadKey.
    /// </summary>
    private const int BadValues = 15;
    private const int BadKeys = 4;

    public static byte[] WithOneFieldChanged(Random random)
    {
        // At least one entry is asked for, since an index into the list is drawn next.
        var entries = SaveDataGenerator.RandomData(random, minimum: 1).ToList();
        var changed = random.Next(entries.Count);
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);

        // Now and then the map's count says one entry more (a truncation) or one fewer (trailing bytes).
        writer.WriteMapHeader(entries.Count + (random.Chance(10) ? random.Pick([-1, 1]) : 0));
        for (var index = 0; index < entries.Count; index++)
        {
            var (key, value) = entries[index];
            // One roll decides which half of the chosen entry goes wrong. A bad key keeps its
            // sound value, and a bad value keeps its sound key, so a refusal can be traced to one
            // cause.
            var badKey = index == changed && random.Chance(20);
            if (badKey)
            {
                WriteBadKey(ref writer, random.Next(BadKeys));
            }
            else
            {
                writer.Write(key);
            }

            if (index == changed && !badKey)
            {
                WriteBadValue(ref writer, random.Next(BadValues));
            }
            else
            {
                WriteValue(ref writer, value);
            }
        }

        // The writer holds bytes back until it is flushed; without this the buffer could lack the
        // end of the map.
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Covers the value types that save data uses here. A type without a case would write nothing,
    /// and the next key would then be read as this entry's value, so a new type needs a case.
    /// </summary>
    private static void WriteValue(ref MessagePackWriter writer, object value)
    {
        switch (value)
        {
            case int number:
                writer.Write(number);
                break;
            case bool flag:
                writer.Write(flag);
                break;
            case double number:
                writer.Write(number);
                break;
            case Stack<Type> stack:
                writer.WriteArrayHeader(stack.Count);
                // A stack is enumerated from the top down, so the newest class comes first in the
                // array.
                foreach (var type in stack)
                {
                    writer.Write(SavedClassSet.NameOf(type));
                }

                break;
        }
    }

    private static void WriteBadKey(ref MessagePackWriter writer, int which)
    {
        switch (which)
        {
            case 0:
                writer.Write(5);
                break;
            case 1:
                writer.WriteNil();
                break;
            case 2:
                // A byte span is written as MessagePack binary, not as a string, so the key has
                // the wrong type whatever its bytes are.
                writer.Write([0x4B, 0x65, 0x79]);
                break;
            default:
                // Not UTF-8: a lone continuation byte and an overlong form.
                writer.WriteString([0x4B, 0x80, 0xC0, 0xAF]);
                break;
        }
    }

    private static void WriteBadValue(ref MessagePackWriter writer, int which)
    {
        switch (which)
        {
            case 0:
                writer.WriteNil();
                break;
            case 1:
                writer.Write("7");
                break;
            case 2:
                writer.Write(1.5f);
                break;
            case 3:
                writer.Write(ulong.MaxValue);
                break;
            case 4:
                writer.Write(long.MinValue);
                break;
            case 5:
                // 2147483648, the smallest number that no longer fits an int.
                writer.Write((uint)int.MaxValue + 1);
                break;
            case 6:
                writer.Write([1, 2, 3]);
                break;
            case 7:
                writer.WriteExtensionFormat(new ExtensionResult(5, new byte[] { 1, 2 }));
                break;
            case 8:
                writer.WriteMapHeader(1);
                writer.Write("kind");
                writer.Write(1);
                break;
            case 9:
                writer.WriteArrayHeader(2);
                writer.Write(1);
                writer.Write(2);
                break;
            case 10:
                writer.WriteArrayHeader(1);
                writer.Write("Unknown.State");
                break;
            case 11:
                writer.WriteArrayHeader(1);
                writer.WriteNil();
                break;
            case 12:
                // Three classes announced, one given.
                writer.WriteArrayHeader(3);
                // With two elements missing, a reader that trusts the header takes the following
                // key and value, or the end of the file, as the rest of the array.
                writer.Write(SavedClassSet.NameOf(typeof(GameReadyState)));
                break;
            case 13:
                writer.WriteArrayHeader(1);
                // A known class name with a NUL at its end, which only an exact comparison tells
                // from the real one.
                writer.WriteString(Encoding.UTF8.GetBytes(SavedClassSet.NameOf(typeof(GameReadyState)) + "\0"));
                break;
            default:
                // MessagePack writes a DateTime as its timestamp extension, not as a number or
                // string.
                writer.Write(DateTime.UnixEpoch);
                break;
        }
    }
}
