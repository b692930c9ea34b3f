using System.Runtime.InteropServices;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib.Input;

/// <summary>
/// Hears every press and release of the mouse buttons as the window system reports it. raylib keeps only
/// the latest state, so a click pressed and released within one event poll (an instant synthetic click, a
/// touchpad tap) never shows in it; a button callback chained in front of raylib's own, in the window
/// library that raylib carries inside, feeds each change to the engine, which plays them out one per frame.
/// That library's functions are not exported, so its callback setter is found in raylib's symbol table
/// (checked against an exported function first). Where that is impossible (no symbol table, not Linux)
/// the buttons are read once a frame as before, and a click shorter than a frame may be missed.
/// Lifecycle: <see cref="Install"/> after the window is open, on the main thread; the callback then runs on
/// the main thread inside raylib's event poll, and never throws there.
/// </summary>
internal static unsafe partial class MouseButtonEvents
{
    private const string CheckSymbol = "GetWindowHandle";
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";

    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;
    private static nint chainedWindow;

    /// <summary>Chains the callback onto the open window; false, with one line in the log, when it cannot.</summary>
    public static bool Install()
    {
        var window = (nint)GetWindowHandle();
        if (window == 0 || !OperatingSystem.IsLinux() || !TryFindSetter(out var setCallback))
        {
            Log.Info("Mouse buttons are read once a frame: a click shorter than a frame may be missed.");
            return false;
        }

        // Chained twice onto one window, the callback would end up calling itself.
        if (chainedWindow != window)
        {
            delegate* unmanaged<nint, int, int, int, void> ours = &OnMouseButton;
            raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)setCallback(window, (nint)ours);
            chainedWindow = window;
        }

        return true;
    }

    private static bool TryFindSetter(out delegate* unmanaged<nint, nint, nint> setCallback)
    {
        setCallback = null;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, CheckSymbol, out var exported)
                || dladdr(exported, out var info) == 0
                || Marshal.PtrToStringUTF8(info.FileName) is not { } path
                || ElfSymbols.Find(path, CheckSymbol, SetCallbackSymbol) is not [var check, var setter]
                || setter == 0
                || (nint)check != exported - info.BaseAddress)
            {
                return false;
            }

            setCallback = (delegate* unmanaged<nint, nint, nint>)(info.BaseAddress + (nint)setter);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // The window library numbers the buttons as the engine does: 0 left, 1 right, 2 middle; action 0 is a release.
        if ((uint)button < InputDevices.MouseButtonCount)
        {
            InputFeed.SetMouseButton(button, action != 0);
        }

        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int dladdr(nint address, out LoadedLibraryInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedLibraryInfo
    {
        public nint FileName;
        public nint BaseAddress;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
