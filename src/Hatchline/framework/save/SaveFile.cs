using System.Globalization;
using Hatchline.Engine.Platform;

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
                var half = bytes.Length / 2;
                stream.Write(bytes, 0, half);
                WriteDelay.Pause(stream);
                stream.Write(bytes, half, bytes.Length - half);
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

    /// <summary>
    /// Copies a file that could not be decoded to "*.bad" (then "*.bad.1", "*.bad.2", …) before anything can
    /// overwrite it; returns the copy's path. An earlier copy is never replaced, and a damaged file read again on
    /// a later start, before any write replaced it, is not copied a second time.
    /// </summary>
    public static string KeepAside(string path)
    {
        var damaged = File.ReadAllBytes(path);
        for (var attempt = 0; ; attempt++)
        {
            var keptAside = attempt == 0
                ? path + KeptAsideSuffix
                : string.Create(CultureInfo.InvariantCulture, $"{path}{KeptAsideSuffix}.{attempt}");
            if (!File.Exists(keptAside))
            {
                File.Copy(path, keptAside, overwrite: false);
                return keptAside;
            }

            if (File.ReadAllBytes(keptAside).AsSpan().SequenceEqual(damaged))
            {
                return keptAside;
            }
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
