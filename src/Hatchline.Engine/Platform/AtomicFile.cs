namespace Hatchline.Engine.Platform;

/// <summary>Replaces a file whole, so that a crash, a kill or a full disk leaves either the old file or the new one, never a torn one.</summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes the bytes to a temporary file beside <paramref name="path"/>, flushes them to the disk and renames
    /// the temporary file over the file. On failure the temporary file is removed and the exception passed on.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var half = bytes.Length / 2;
                stream.Write(bytes[..half]);
                WriteDelay.Pause(stream);
                stream.Write(bytes[half..]);
                stream.Flush(flushToDisk: true);
                WriteDelay.Pause(stream);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The temporary file is harmless; the next write replaces it.
        }
    }
}
