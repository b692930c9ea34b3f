namespace Hatchline.Engine.Platform;

/// <summary>
/// Tells what a path names without opening it: opening a named pipe waits for a writer that may never come,
/// and a device or socket is no file to read or replace. Symbolic links are followed. On Linux the system says;
/// elsewhere (or where a sandbox refuses the call) folders are told apart and everything else counts as a file.
/// </summary>
public static class FileKinds
{
    // Whether the system answers is a fact about the process and its sandbox, the same for every world.
    private static volatile bool askTheSystem = OperatingSystem.IsLinux();

    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (askTheSystem)
        {
            var (type, error) = LinuxFiles.TypeOf(path);
            switch (error)
            {
                case 0:
                    return KindOfType(type);
                case LinuxFiles.NoSuchEntry or LinuxFiles.NotAFolder:
                    return FileKind.Missing;
                case LinuxFiles.NotImplemented or LinuxFiles.NotPermitted:
                    askTheSystem = false;
                    break;
                default:
                    // No permission on a parent, a loop of links: the open that follows reports it.
                    return FileKind.Regular;
            }
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>What to call a kind in a message: "a folder", "a named pipe", ….</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        _ => "a socket",
    };

    private static FileKind KindOfType(int type) => type switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0x1000 => FileKind.Pipe,
        0xC000 => FileKind.Socket,
        _ => FileKind.Device,
    };
}
