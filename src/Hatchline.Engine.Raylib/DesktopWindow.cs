using Hatchline.Engine.Platform;
using Hatchline.Engine.Raylib.Graphics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib;

/// <summary>
/// The game's one window. Lifecycle: <see cref="Open"/> once; <see cref="BeginFrame"/> before every frame
/// (it follows resizes, maps minimising and focus to the application pause, and applies the target frame
/// rate, toggles full screen and notes where the window is); <see cref="Close"/> at the end, which stores
/// that place for the next run. The game draws in a 9:16 viewport letterboxed inside the window,
/// and the engine's screen is that viewport, so the layout never stretches.
/// </summary>
internal sealed class DesktopWindow
{
    private readonly bool uncapped;
    private readonly WindowPlacement placement = new();
    private int appliedFrameRate = int.MinValue;
    private bool hadFocus;

    private DesktopWindow(bool uncapped) => this.uncapped = uncapped;

    public GameViewport Viewport { get; private set; }

    public WindowScreen Screen { get; } = new();

    public int Height { get; private set; }

    public bool CloseRequested => WindowShouldClose();

    /// <summary>Minimised, or lost the focus it had, as of the last <see cref="BeginFrame"/>.</summary>
    public bool IsInBackground { get; private set; }

    /// <summary>Opens the window; null when the system refused one (raylib has logged why).</summary>
    public static DesktopWindow? Open(DesktopHostOptions options)
    {
        var multisampling = RendererProbe.UseMultisampling(options.Multisampling);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        flags |= options.Uncapped ? 0 : ConfigFlags.VSyncHint;
        flags |= multisampling ? ConfigFlags.Msaa4xHint : 0;
        SetConfigFlags(flags);
        InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!IsWindowReady())
        {
            return null;
        }

        RendererProbe.Remember(options.Multisampling, multisampling);
        SetIcon(options.IconPath);
        SetWindowMinSize(90, 160);
        SetExitKey(KeyboardKey.Null);
        var window = new DesktopWindow(options.Uncapped);
        window.placement.Restore();
        window.BeginFrame();
        return window;
    }

    public void BeginFrame()
    {
        placement.Follow();
        Height = GetScreenHeight();
        Viewport = GameViewport.Fit(GetScreenWidth(), Height);
        Screen.Resize(Viewport.Width, Viewport.Height);
        FollowFocus();
        ApplyFrameRate();
    }

    public void Close()
    {
        placement.Store();
        CloseWindow();
    }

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
        IsInBackground = IsWindowMinimized() || (hadFocus && !focused);
    }

    private void ApplyFrameRate()
    {
        var target = uncapped ? 0 : Application.TargetFrameRate;
        if (target != appliedFrameRate)
        {
            appliedFrameRate = target;
            SetTargetFPS(target > 0 ? target : 0);
        }
    }
}
