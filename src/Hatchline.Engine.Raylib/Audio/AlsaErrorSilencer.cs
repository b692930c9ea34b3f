using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hatchline.Engine.Raylib.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines off the terminal: without a sound card, opening the audio
/// device makes it print dozens of them on stderr, past raylib's logger. The game says in one line of its
/// own that it runs silent. Where libasound is not installed there is nothing to silence.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        if (!NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        // The library stays loaded: the audio back end uses the same instance, and the handler must outlive it.
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)export;
            installed = setHandler(&Ignore) == 0;
        }
    }

    /// <summary>ALSA's handler is variadic; the fixed arguments are all it reads here, and it reads none of them.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
