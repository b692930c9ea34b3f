using System.Numerics;
using Hatchline.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib;

/// <summary>
/// Where the window sits between runs, and its full-screen switch. Lifecycle: <see cref="Restore"/> once
/// after the window opens; <see cref="Follow"/> every frame (F11 or Alt+Enter toggles full screen, and the
/// last windowed size and position are noted); <see cref="Store"/> before the window closes, into the
/// preference store. A stored place that no monitor shows any more is dropped for the default one.
/// </summary>
internal sealed class WindowPlacement
{
    internal const string XKey = "Hatchline.Window.X";
    internal const string YKey = "Hatchline.Window.Y";
    internal const string WidthKey = "Hatchline.Window.Width";
    internal const string HeightKey = "Hatchline.Window.Height";
    internal const string FullScreenKey = "Hatchline.Window.FullScreen";

    /// <summary>How much of the window must lie on a monitor for a stored place to be used.</summary>
    private const int MinVisible = 80;

    private WindowBounds windowed;
    private bool noted;

    /// <summary>Puts the window where the last run left it; nothing when no place was stored or none fits a monitor now.</summary>
    public void Restore()
    {
        if (Preferences.HasKey(WidthKey))
        {
            var stored = new WindowBounds(Preferences.GetInt(XKey), Preferences.GetInt(YKey), Preferences.GetInt(WidthKey), Preferences.GetInt(HeightKey));
            if (IsShown(stored, Monitors()))
            {
                SetWindowSize(stored.Width, stored.Height);
                SetWindowPosition(stored.X, stored.Y);
            }
        }

        if (Preferences.GetInt(FullScreenKey) == 1)
        {
            Note();
            ToggleBorderlessWindowed();
        }
    }

    public void Follow()
    {
        var alt = IsKeyDown(Raylib_cs.KeyboardKey.LeftAlt) || IsKeyDown(Raylib_cs.KeyboardKey.RightAlt);
        if (IsKeyPressed(Raylib_cs.KeyboardKey.F11) || (alt && IsKeyPressed(Raylib_cs.KeyboardKey.Enter)))
        {
            if (!IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode))
            {
                Note();
            }

            ToggleBorderlessWindowed();
            return;
        }

        if (!IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) && !IsWindowMinimized())
        {
            Note();
        }
    }

    public void Store()
    {
        var fullScreen = IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);
        if (!fullScreen)
        {
            Note();
        }

        if (noted)
        {
            Preferences.SetInt(XKey, windowed.X);
            Preferences.SetInt(YKey, windowed.Y);
            Preferences.SetInt(WidthKey, windowed.Width);
            Preferences.SetInt(HeightKey, windowed.Height);
        }

        Preferences.SetInt(FullScreenKey, fullScreen ? 1 : 0);
        Preferences.Save();
    }

    /// <summary>Whether at least a corner of <paramref name="bounds"/>, <see cref="MinVisible"/> pixels square, lies on one of <paramref name="monitors"/>.</summary>
    internal static bool IsShown(WindowBounds bounds, ReadOnlySpan<WindowBounds> monitors)
    {
        if (bounds.Width < MinVisible || bounds.Height < MinVisible)
        {
            return false;
        }

        foreach (var monitor in monitors)
        {
            var left = Math.Max(bounds.X, monitor.X);
            var top = Math.Max(bounds.Y, monitor.Y);
            var right = Math.Min(bounds.X + bounds.Width, monitor.X + monitor.Width);
            var bottom = Math.Min(bounds.Y + bounds.Height, monitor.Y + monitor.Height);
            if (right - left >= MinVisible && bottom - top >= MinVisible)
            {
                return true;
            }
        }

        return false;
    }

    private static WindowBounds[] Monitors()
    {
        var monitors = new WindowBounds[GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            Vector2 position = GetMonitorPosition(i);
            monitors[i] = new WindowBounds((int)position.X, (int)position.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }

        return monitors;
    }

    private void Note()
    {
        Vector2 position = GetWindowPosition();
        windowed = new WindowBounds((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
        noted = true;
    }
}

/// <summary>A rectangle of the desktop in pixels, from its top-left corner.</summary>
internal readonly record struct WindowBounds(int X, int Y, int Width, int Height);
