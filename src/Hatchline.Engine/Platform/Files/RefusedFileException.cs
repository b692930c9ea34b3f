using System.Globalization;

namespace Hatchline.Engine.Platform;

/// <summary>A file of the data folder that is not read or replaced: not a regular file, or larger than it may be.</summary>
public sealed class RefusedFileException : IOException
{
    public RefusedFileException()
    {
    }

    public RefusedFileException(string message)
        : base(message)
    {
    }

    public RefusedFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    private RefusedFileException(string path, string reason, bool tooLarge)
        : base(path + " " + reason)
    {
        Path = path;
        Reason = reason;
        TooLarge = tooLarge;
    }

    /// <summary>The refused path.</summary>
    public string? Path { get; }

    /// <summary>Why, without the path: "is a named pipe, not a regular file".</summary>
    public string? Reason { get; }

    /// <summary>Set when the file is a regular file, only too large; otherwise it is no regular file at all.</summary>
    public bool TooLarge { get; }

    public static RefusedFileException NotRegular(string path, FileKind kind) =>
        new(path, $"is {FileKinds.Describe(kind)}, not a regular file", tooLarge: false);

    public static RefusedFileException Oversized(string path, long length, long limit) =>
        new(path, string.Create(CultureInfo.InvariantCulture, $"is {length:N0} bytes, more than the {limit:N0} it may hold"), tooLarge: true);
}
