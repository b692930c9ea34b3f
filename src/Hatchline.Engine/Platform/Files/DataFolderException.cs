namespace Hatchline.Engine.Platform;

/// <summary>The folder the game writes its files to cannot be created or written.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException()
    {
    }

    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    internal DataFolderException(string folder, string reason, Exception innerException)
        : base($"The data folder {folder} {reason}: {innerException.Message}", innerException) => Folder = folder;

    /// <summary>The folder that failed, when known.</summary>
    public string? Folder { get; }
}
