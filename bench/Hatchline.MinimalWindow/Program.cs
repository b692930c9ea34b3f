using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.MinimalWindow;

/// <summary>
/// The least a desktop program with this graphics package does before its first frame shows: open a window
/// of the game's size with the game's flags and draw one frame. Its start-up is the floor the game's is
/// measured against.
/// </summary>
internal static class Program
{
    private static int Main()
    {
        DateTime processStart;
        using (var process = Process.GetCurrentProcess())
        {
            processStart = process.StartTime.ToUniversalTime();
        }

        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(540, 960, "Hatchline");
        if (!IsWindowReady())
        {
            return 1;
        }

        BeginDrawing();
        ClearBackground(Color.RayWhite);
        EndDrawing();
        var elapsed = (DateTime.UtcNow - processStart).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Start-up: first frame drawn after {elapsed:0} ms."));
        CloseWindow();
        return 0;
    }
}
