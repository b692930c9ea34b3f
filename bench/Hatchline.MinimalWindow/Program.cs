using System.Diagnostics;
using System.Globalization;
using Hatchline.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.MinimalWindow;

/// <summary>
/// The least a desktop program with this graphics package does: open a window of the game's size with the
/// game's flags and draw. With no arguments it draws one frame and reports its start-up, the floor the
/// game's start-up is measured against. With <c>--frames N</c> it draws N frames uncapped, clearing the
/// screen as the game's frame does, and prints the same frame summary as the game's <c>--stats</c>: the floor
/// the game's drawing is measured against. <c>--msaa on|off</c> chooses multisampling (on by default).
/// </summary>
internal static class Program
{
    /// <summary>The colours the game clears its window and its viewport to.</summary>
    private static readonly Color Bars = new(12, 12, 14, 255);
    private static readonly Color Sky = new(235, 228, 214, 255);

    private static int Main(string[] args)
    {
        if (!TryParse(args, out var frames, out var multisampling))
        {
            Console.Error.WriteLine("Usage: Hatchline.MinimalWindow [--frames N] [--msaa on|off]");
            return 2;
        }

        DateTime processStart;
        using (var process = Process.GetCurrentProcess())
        {
            processStart = process.StartTime.ToUniversalTime();
        }

        if (frames is not null)
        {
            // The frame summary is the output; raylib's information lines would bury it.
            SetTraceLogLevel(TraceLogLevel.Warning);
        }

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (frames is null ? ConfigFlags.VSyncHint : 0);
        SetConfigFlags(multisampling ? flags | ConfigFlags.Msaa4xHint : flags);
        InitWindow(540, 960, "Hatchline");
        if (!IsWindowReady())
        {
            return 1;
        }

        if (frames is { } count)
        {
            DrawFrames(count);
        }
        else
        {
            BeginDrawing();
            ClearBackground(Color.RayWhite);
            EndDrawing();
            var elapsed = (DateTime.UtcNow - processStart).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Start-up: first frame drawn after {elapsed:0} ms."));
        }

        CloseWindow();
        return 0;
    }

    private static void DrawFrames(int count)
    {
        SetTargetFPS(0);
        var stats = new FrameStats(count);
        for (var i = 0; i < count && !WindowShouldClose(); i++)
        {
            BeginDrawing();
            ClearBackground(Bars);
            BeginScissorMode(0, 0, GetScreenWidth(), GetScreenHeight());
            ClearBackground(Sky);
            EndScissorMode();
            EndDrawing();
            stats.FrameEnded();
        }

        Console.WriteLine(stats.Describe());
    }

    private static bool TryParse(string[] args, out int? frames, out bool multisampling)
    {
        frames = null;
        multisampling = true;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames" when int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    break;
                case "--msaa" when args[i + 1] is "on" or "off":
                    multisampling = args[i + 1] == "on";
                    break;
                default:
                    return false;
            }
        }

        return args.Length % 2 == 0;
    }
}
