namespace Hatchline.Engine.Platform;

/// <summary>Replaces a file whole, so that a crash, a kill, a full disk or a power cut leaves either the old file or the new one, never a torn one.</summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes the bytes to a temporary file beside the file, flushes them to the disk, renames the temporary file
    /// over the file and flushes the folder entry. A symbolic link is written through: its final target is replaced
    /// and the link stays. A folder, pipe, device or socket in the file's place is left alone and refused. On
    /// failure the temporary file is removed and the exception passed on.
    /// </summary>
    /// <exception cref="RefusedFileException">The path (or its link's target) names something other than a regular file.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var target = FinalTarget(path);
        DataFile.RefuseUnlessRegular(target);
        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = target + TemporarySuffix;

        // Opening a pipe for writing waits for a reader; anything else the open below refuses or (a device) writes to.
        if (FileKinds.Of(temporary) == FileKind.Pipe)
        {
            throw RefusedFileException.NotRegular(temporary, FileKind.Pipe);
        }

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

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        FlushFolder(folder);
    }

    private static string FinalTarget(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;

    /// <summary>The rename is in the folder's entries, which the system may still hold only in memory; flushing them makes it last.</summary>
    private static void FlushFolder(string? folder)
    {
        if (OperatingSystem.IsLinux())
        {
            // Best effort: the file is already in place, and some file systems cannot flush a folder.
            _ = LinuxFiles.FlushFolder(string.IsNullOrEmpty(folder) ? "." : folder);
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
