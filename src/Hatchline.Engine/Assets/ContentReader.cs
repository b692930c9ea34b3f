/*
 * Runs on the worker that the catalogue starts: Load opens the stream, ReadAll fills a byte array
 * and reports progress, and Decode turns the bytes into the entry's asset. KindFor runs earlier,
 * on the caller's thread, because the kind is part of the entry's key. Load leaves its outcome in
 * LoadedAsset or LoadError.
 */
using System.Text;
using Hatchline.Engine.Audio;

namespace Hatchline.Engine.Assets;

/// <summary>Reads a content file on a worker thread, reporting the bytes read, and decodes it as its kind.</summary>
internal static class ContentReader
{
    private const int ChunkSize = 64 * 1024;

    public static void Load(CatalogueEntry entry, string path, Func<string, Stream> open)
    {
        try
        {
            using var stream = open(path);
            var bytes = ReadAll(stream, entry);
            entry.LoadedAsset = Decode(bytes, entry);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            entry.LoadError = $"There is no asset at '{entry.Address}'.";
        }
        catch (Exception exception)
        {
            // Decoding errors land here as well, such as the InvalidDataException for a bad WAV
            // file.
            entry.LoadError = $"The asset '{entry.Address}' could not be read: {exception.Message}";
        }
    }

    /// <summary>The kind a file is decoded as: the requested type when it is a known kind, else the file's extension.</summary>
    public static AssetKind KindFor(Type requested, string address)
    {
        if (requested == typeof(string))
        {
            return AssetKind.Text;
        }

        if (requested == typeof(byte[]))
        {
            return AssetKind.Bytes;
        }

        if (requested == typeof(AudioClip))
        {
            return AssetKind.Audio;
        }

        // Reached for other requested types: object with "a.json" gives Text, and an unknown
        // extension gives Bytes.
        return Path.GetExtension(address).ToUpperInvariant() switch
        {
            ".WAV" => AssetKind.Audio,
            ".TXT" or ".JSON" or ".LEVEL" => AssetKind.Text,
            _ => AssetKind.Bytes,
        };
    }

    private static byte[] ReadAll(Stream stream, CatalogueEntry entry)
    {
        var length = stream.Length;
        // Checked before allocating; it also keeps the int counter below from overflowing.
        if (length > Array.MaxLength)
        {
            throw new IOException("The file is too large.");
        }

        var bytes = new byte[length];
        var read = 0;
        entry.ReportRead(0, length);
        while (read < bytes.Length)
        {
            // A read may return less than asked, hence the loop. With full reads, 150,000 bytes
            // arrive as 65,536, 65,536 and 18,928.
            var count = stream.Read(bytes, read, Math.Min(ChunkSize, bytes.Length - read));
            if (count == 0)
            {
                // The stream ended before its stated length; the array is cut so that no trailing
                // zeros reach the decoder.
                Array.Resize(ref bytes, read);
                break;
            }

            read += count;
            entry.ReportRead(read, length);
        }

        return bytes;
    }

    /// <summary>
    /// Bytes are handed out as the array itself, so requests sharing the entry see each other's
    /// changes to it.
    /// </summary>
    private static object Decode(byte[] bytes, CatalogueEntry entry) => entry.Kind switch
    {
        AssetKind.Text => DecodeText(bytes),
        AssetKind.Audio => AudioClip.FromWav(bytes, Path.GetFileNameWithoutExtension(entry.Address)),
        _ => bytes,
    };

    private static string DecodeText(byte[] bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        // GetString would keep a byte order mark as a character, so its three bytes are skipped: a
        // 10-byte file with one decodes from index 3, 7 bytes long.
        var start = bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
