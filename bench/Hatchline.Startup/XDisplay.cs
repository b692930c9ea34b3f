using System.Diagnostics;

namespace Hatchline.Startup;

/// <summary>The X display the programs open their windows on: the session's own, or an Xvfb this runner starts and stops.</summary>
internal sealed class XDisplay : IDisposable
{
    private readonly Process? server;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    public string Name { get; }

    /// <summary>The DISPLAY of the environment, else a new Xvfb on the first free display number; null when neither is there.</summary>
    public static XDisplay? Acquire()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
        {
            return new XDisplay(existing, null);
        }

        for (var number = 90; number < 100; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var server = StartXvfb(number);
            if (server is not null)
            {
                return new XDisplay($":{number}", server);
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }

        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }

    private static Process? StartXvfb(int number)
    {
        Process? server;
        try
        {
            server = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }

        if (server is null)
        {
            return null;
        }

        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        for (var wait = 0; wait < 100 && !server.HasExited; wait++)
        {
            if (File.Exists(socket))
            {
                return server;
            }

            Thread.Sleep(50);
        }

        if (!server.HasExited)
        {
            server.Kill();
        }

        server.Dispose();
        return null;
    }
}
