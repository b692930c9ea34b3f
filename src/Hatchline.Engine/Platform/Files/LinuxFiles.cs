using System.Runtime.InteropServices;

namespace Hatchline.Engine.Platform;

/// <summary>The two file system calls .NET does not offer: the type of a file without opening it, and flushing a folder's entries.</summary>
internal static partial class LinuxFiles
{
    public const int NoSuchEntry = 2;
    public const int NotPermitted = 1;
    public const int NotAFolder = 20;
    public const int NotImplemented = 38;

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int ReadOnlyCloseOnExec = 0x80000;

    /// <summary>The type bits of the file's mode (S_IFMT), following links; 0 and the error number when the call fails.</summary>
    public static (int Type, int Error) TypeOf(string path) =>
        Statx(AtCurrentFolder, path, 0, StatxType, out var status) == 0
            ? (status.Mode & 0xF000, 0)
            : (0, Marshal.GetLastPInvokeError());

    /// <summary>Flushes the folder's entries to the disk, so that a rename into it survives a power cut; false if the system refused.</summary>
    public static bool FlushFolder(string folder)
    {
        var descriptor = Open(folder, ReadOnlyCloseOnExec);
        if (descriptor < 0)
        {
            return false;
        }

        var flushed = Fsync(descriptor) == 0;
        _ = Close(descriptor);
        return flushed;
    }

    // struct statx has one layout on every Linux architecture; only stx_mode is read.
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, out StatxBuffer status);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)]
        public ushort Mode;
    }
}
