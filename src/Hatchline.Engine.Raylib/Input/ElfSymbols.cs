/*
 * Looks symbols up by exact name in an ELF file on disk, reading only the ranges it needs and not
 * loading the file as a library. Find checks the header, walks the section headers to the first
 * symbol table, and reads that table and its linked name table for Lookup to scan. A file of
 * another format or one that ends too early gives null, whereas a failure to open it reaches the
 * caller as an exception.
 */
using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Hatchline.Engine.Raylib.Input;

/// <summary>
/// Reads symbol values from the full symbol table of a 64-bit little-endian ELF file: for a shared library,
/// a symbol's value is its offset from the address the library was loaded at. Only the section headers,
/// the symbol table and its names are read.
/// </summary>
internal static class ElfSymbols
{
    private const int HeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;

    /// <summary>The value of each of <paramref name="names"/>, 0 for a name the table lacks; null when the file has no symbol table.</summary>
    public static ulong[]? Find(string path, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        using var file = File.OpenHandle(path);
        var header = Read(file, 0, HeaderSize);
        // Byte 4 is the ELF class (2 for 64-bit) and byte 5 the byte order (1 for little-endian).
        // The fixed field offsets used below hold only for that layout.
        if (header is null || !header.AsSpan(0, 4).SequenceEqual("\u007FELF"u8) || header[4] != 2 || header[5] != 1)
        {
            return null;
        }

        var sectionEntrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28)), sectionEntrySize * sectionCount);
        // The file states its own entry size, which serves as the stride and may exceed 64 bytes.
        // A smaller one is refused because the fields read below reach up to offset 0x2C within an
        // entry.
        if (sections is null || sectionEntrySize < 0x40)
        {
            return null;
        }

        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * sectionEntrySize, sectionEntrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }

            // For a symbol table, the link field is the index of the section that holds its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount)
            {
                return null;
            }

            var symbols = ReadSection(file, section);
            var strings = ReadSection(file, sections.AsSpan(link * sectionEntrySize, sectionEntrySize));
            return symbols is null || strings is null ? null : Lookup(symbols, strings, names);
        }

        return null;
    }

    private static ulong[] Lookup(byte[] symbols, byte[] strings, string[] names)
    {
        var wanted = new byte[names.Length][];
        for (var n = 0; n < names.Length; n++)
        {
            // The terminating zero turns the prefix comparison below into an exact match; without
            // it, glfwInit would also match glfwInitHint.
            wanted[n] = Encoding.UTF8.GetBytes(names[n] + "\0");
        }

        var values = new ulong[names.Length];
        // An incomplete entry at the end is ignored: 50 bytes hold two symbols of 24, and the last
        // 2 bytes are not read.
        for (var offset = 0; offset + SymbolSize <= symbols.Length; offset += SymbolSize)
        {
            var symbol = symbols.AsSpan(offset, SymbolSize);
            var name = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            for (var n = 0; n < wanted.Length; n++)
            {
                if (name < strings.Length && strings.AsSpan(name).StartsWith(wanted[n]))
                {
                    // Should several entries share a name, the last one wins. A symbol whose
                    // stored value is 0 looks the same as a missing one.
                    values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return values;
    }

    private static byte[]? ReadSection(SafeFileHandle file, ReadOnlySpan<byte> section)
    {
        var size = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
        // A section larger than an int can count would not fit the byte array, so it is treated as
        // unreadable.
        return size > int.MaxValue ? null : Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (int)size);
    }

    private static byte[]? Read(SafeFileHandle file, long offset, int count)
    {
        if (offset < 0 || offset + count > RandomAccess.GetLength(file))
        {
            return null;
        }

        var bytes = new byte[count];
        for (var done = 0; done < count;)
        {
            // A read may return fewer bytes than asked for, so the loop goes on from where it
            // stopped. Reaching the end early gives null, not a partly filled array.
            var read = RandomAccess.Read(file, bytes.AsSpan(done), offset + done);
            if (read <= 0)
            {
                return null;
            }

            done += read;
        }

        return bytes;
    }
}
