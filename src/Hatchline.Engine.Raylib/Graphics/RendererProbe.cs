using System.Runtime.InteropServices;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// Decides whether the window multisamples, which must be settled before it opens: under a software
/// renderer 4× multisampling makes even an empty frame several times dearer, on a GPU it is nearly free.
/// The renderer's name is only known once a window is open, so each run remembers it for the next start;
/// a first start asks the X server whether a GPU draws at all.
/// </summary>
internal static partial class RendererProbe
{
    /// <summary>The preference key under which the last run's renderer name is kept.</summary>
    public const string RendererKey = "Hatchline.Graphics.Renderer";

    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "basic render", "apple software"];

    public static bool UseMultisampling(Multisampling choice) => choice switch
    {
        Multisampling.On => true,
        Multisampling.Off => false,
        _ => Preferences.HasKey(RendererKey) ? !IsSoftware(Preferences.GetString(RendererKey)) : DisplayCheck.OffersDirectRendering(),
    };

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reads the open window's renderer and keeps its name for the next start's choice.</summary>
    public static void Remember(Multisampling choice, bool multisampling)
    {
        if (Read() is not { } renderer)
        {
            return;
        }

        Preferences.SetString(RendererKey, renderer);
        if (choice == Multisampling.Auto && multisampling && IsSoftware(renderer))
        {
            Log.Info($"The renderer ({renderer}) draws in software: multisampling will be off from the next start (--msaa on keeps it).");
        }
    }

    /// <summary>The current OpenGL context's renderer name, where the system's OpenGL library can be asked.</summary>
    private static string? Read()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(glGetString(GlRenderer));
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glGetString(uint name);
}
