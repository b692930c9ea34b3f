using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hatchline.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib;

/// <summary>
/// Sends raylib's own messages to the engine log, so that every line the game prints has the same form.
/// Its information lines are kept for developer mode; warnings and errors always pass.
/// </summary>
internal static unsafe class RaylibLog
{
    private static volatile bool passInformation;

    // Raylib logs on the thread that made the call, so a hold on one thread leaves the others' lines alone.
    [ThreadStatic]
    private static bool holdWarnings;

    public static void Install(bool developerMode)
    {
        passInformation = developerMode;
        SetTraceLogLevel(developerMode ? TraceLogLevel.Info : TraceLogLevel.Warning);
        SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// Runs <paramref name="call"/> with the raylib warnings it causes on this thread held back outside
    /// developer mode: for calls whose failure the caller reports to the player in its own words.
    /// </summary>
    public static void WithoutWarnings(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        holdWarnings = !passInformation;
        try
        {
            call();
        }
        finally
        {
            holdWarnings = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        // Raylib may call in from its audio thread; nothing may escape into native code.
        try
        {
            var message = "raylib: " + Logging.GetLogMessage((nint)format, (nint)arguments);
            switch ((TraceLogLevel)level)
            {
                case >= TraceLogLevel.Error:
                    Log.Error(message);
                    break;
                case TraceLogLevel.Warning:
                    if (!holdWarnings)
                    {
                        Log.Warning(message);
                    }

                    break;
                default:
                    if (passInformation)
                    {
                        Log.Info(message);
                    }

                    break;
            }
        }
        catch (Exception)
        {
            // A log line that cannot be written is dropped.
        }
    }
}
