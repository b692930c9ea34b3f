using System.ComponentModel;
using System.Diagnostics;

namespace Hatchline.Engine.Platform;

/// <summary>
/// Opens addresses with the desktop's own opener program. The address is passed as one argument and never
/// through a command interpreter, so no character in it can change what runs.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        try
        {
            using var process = Process.Start(CreateStartInfo(address));
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {exception.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo CreateStartInfo(Uri address)
    {
        var text = address.AbsoluteUri;
        if (OperatingSystem.IsWindows())
        {
            // The system's protocol handler, not cmd.exe: "start" would hand the address to a command line.
            return new ProcessStartInfo(text) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(text);
        return start;
    }
}
