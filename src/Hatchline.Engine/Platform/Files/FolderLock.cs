namespace Hatchline.Engine.Platform;

/// <summary>
/// Holds a folder for one running game: an operating-system lock on a file in it, taken for the whole run. The
/// system drops the lock when the process ends, however it ends, so a killed game never leaves a stale lock.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // EWOULDBLOCK on Linux and macOS; a sharing violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = 32;

    private readonly FileStream stream;

    private FolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder, creating it and its lock file if needed.</summary>
    /// <exception cref="FolderInUseException">Another process holds the folder.</exception>
    /// <exception cref="DataFolderException">The folder or its lock file cannot be made.</exception>
    public static FolderLock Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, "cannot be created", exception);
        }

        try
        {
            // FileShare.None is an flock on Unix, a share mode on Windows: both held by the open file alone.
            return new FolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            throw new FolderInUseException(folder, exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, "cannot be written", exception);
        }
    }

    public void Dispose() => stream.Dispose();

    private static bool IsHeldElsewhere(IOException exception) =>
        OperatingSystem.IsWindows()
            ? (exception.HResult & 0xFFFF) == WindowsSharingViolation
            : exception.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : MacWouldBlock);
}
