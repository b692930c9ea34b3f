using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib;

/// <summary>
/// The game's one window. Lifecycle: <see cref="Open"/> once; <see cref="BeginFrame"/> before every frame
/// (it follows resizes, maps minimising and focus to the application pause, and applies the target frame
/// rate); <see cref="Close"/> at the end. The game draws in a 9:16 viewport letterboxed inside the window,
/// and the engine's screen is that viewport, so the layout never stretches.
/// </summary>
internal sealed class DesktopWindow
{
    private int appliedFrameRate = int.MinValue;
    private bool hadFocus;

    private DesktopWindow()
    {
    }

    public GameViewport Viewport { get; private set; }

    public WindowScreen Screen { get; } = new();

    public int Height { get; private set; }

    public bool CloseRequested => WindowShouldClose();

    /// <summary>Opens the window; null when the system refused one (raylib has logged why).</summary>
    public static DesktopWindow? Open(DesktopHostOptions options)
    {
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!IsWindowReady())
        {
            return null;
        }

        SetIcon(options.IconPath);
        SetWindowMinSize(90, 160);
        SetExitKey(KeyboardKey.Null);
        var window = new DesktopWindow();
        window.BeginFrame();
        return window;
    }

    public void BeginFrame()
    {
        Height = GetScreenHeight();
        Viewport = GameViewport.Fit(GetScreenWidth(), Height);
        Screen.Resize(Viewport.Width, Viewport.Height);
        FollowFocus();
        ApplyFrameRate();
    }

    public void Close() => CloseWindow();

    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        var icon = LoadImage(path);
        if (IsImageValid(icon))
        {
            ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            SetWindowIcon(icon);
        }

        UnloadImage(icon);
    }

    private void FollowFocus()
    {
        // A window that never had focus (a bare X server without a window manager) has not lost it.
        var focused = IsWindowFocused();
        hadFocus |= focused;
        var paused = IsWindowMinimized() || (hadFocus && !focused);
        if (paused != EngineLoop.IsPaused)
        {
            EngineLoop.SetPaused(paused);
        }
    }

    private void ApplyFrameRate()
    {
        var target = Application.TargetFrameRate;
        if (target != appliedFrameRate)
        {
            appliedFrameRate = target;
            SetTargetFPS(target > 0 ? target : 0);
        }
    }
}
