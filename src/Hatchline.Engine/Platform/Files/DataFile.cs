using System.Globalization;

namespace Hatchline.Engine.Platform;

/// <summary>
/// Files of the data folder as a desktop may leave them: read whole, but only a regular file and only up to a size
/// limit checked before a byte is read; anything else refused before it is opened; kept aside by a rename.
/// </summary>
public static class DataFile
{
    public const string KeptAsideSuffix = ".bad";

    /// <exception cref="RefusedFileException">The path is no regular file, or the file is larger than <paramref name="limit"/> bytes.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[] ReadAll(string path, long limit)
    {
        RefuseUnlessRegular(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var length = stream.Length;
        if (length > limit)
        {
            throw RefusedFileException.Oversized(path, length, limit);
        }

        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Refuses, before anything opens it, a path that names a folder, pipe, device or socket; a regular file or none passes.</summary>
    /// <exception cref="RefusedFileException">The path names something other than a regular file.</exception>
    public static void RefuseUnlessRegular(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            throw RefusedFileException.NotRegular(path, kind);
        }
    }

    /// <summary>Moves a file to the first free name of "*.bad", "*.bad.1", "*.bad.2", … beside it and returns that name; a move never copies.</summary>
    public static string MoveAside(string path)
    {
        var target = path + KeptAsideSuffix;
        for (var attempt = 1; File.Exists(target) || Directory.Exists(target); attempt++)
        {
            target = string.Create(CultureInfo.InvariantCulture, $"{path}{KeptAsideSuffix}.{attempt}");
        }

        File.Move(path, target, overwrite: false);
        return target;
    }
}
