/*
 * Signals that FolderLock.Take found the lock file held; the internal constructor builds the
 * user-facing message and keeps the IOException as the cause.
 */
namespace Hatchline.Engine.Platform;

/// <summary>Another running game holds the folder (see <see cref="FolderLock"/>).</summary>
public sealed class FolderInUseException : Exception
{
    public FolderInUseException()
    {
    }

    public FolderInUseException(string message)
        : base(message)
    {
    }

    public FolderInUseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    internal FolderInUseException(string folder, IOException innerException)
        : base($"The folder {folder} is in use by another running copy of the game; close that one first.", innerException) => Folder = folder;

    /// <summary>
    /// Null when one of the public constructors was used.
    /// </summary>
    public string? Folder { get; }
}
