using System.Diagnostics;
using System.Globalization;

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

        Stop(server);
        server.Dispose();
    }

    /// <summary>Asks the server to end, so that it removes its socket and lock file; forces it only if it will not.</summary>
    private static void Stop(Process server)
    {
        if (server.HasExited)
        {
            return;
        }

        using (var terminate = Process.Start("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            terminate.WaitForExit();
        }

        if (!server.WaitForExit(TimeSpan.FromSeconds(5)))
        {
            server.Kill();
            server.WaitForExit();
        }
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

        Stop(server);
        server.Dispose();
        return null;
    }
}
