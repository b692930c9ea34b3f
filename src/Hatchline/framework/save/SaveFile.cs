namespace Hatchline.Framework.Save;

/// <summary>File steps of the save system: replacing the save file in one move, and keeping a damaged one aside.</summary>
internal static class SaveFile
{
    public const string TemporarySuffix = ".tmp";
    public const string KeptAsideSuffix = ".bad";

    /// <summary>
    /// Writes the bytes next to the file, flushes them to the disk and renames them over the file, so a crash
    /// or a full disk leaves either the old file or the new one, never a torn one.
    /// </summary>
    public static void ReplaceAtomically(string path, byte[] bytes)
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
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Copies a file that could not be decoded to "*.bad" before anything can overwrite it; returns the copy's path.</summary>
    public static string KeepAside(string path)
    {
        var keptAside = path + KeptAsideSuffix;
        File.Copy(path, keptAside, overwrite: true);
        return keptAside;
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
