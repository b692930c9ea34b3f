using Hatchline.Engine.Backend;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Raylib.Audio;
using Hatchline.Engine.Raylib.Graphics;
using Hatchline.Engine.Raylib.Input;
using Hatchline.Engine.Raylib.Text;
using Hatchline.Engine.UI;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib;

/// <summary>
/// The desktop backend: the open window's screen, focus and close button, its frame renderer and font, the
/// devices read through it and the sound card; presenting a frame also takes the screenshots and frame times
/// the host asked for.
/// </summary>
internal sealed class RaylibBackend(
    DesktopWindow window,
    FrameRenderer renderer,
    AudioDeviceOutput audio,
    DesktopHostOptions options,
    ScreenshotWriter? screenshots,
    FrameStats? stats) : IEngineBackend
{
    private readonly DesktopInput input = new(window);

    public IScreenBackend Screen => window.Screen;

    public IFrameRenderer? Renderer => renderer;

    public IFontMetrics FontMetrics { get; } = new RaylibFontMetrics(renderer.Fonts);

    public IAudioDevice AudioDevice => audio;

    public Func<float> RealtimeClock { get; } = static () => (float)GetTime();

    public bool DrawsDebugLines => options.DeveloperMode;

    public bool CloseRequested => window.CloseRequested;

    public bool IsInBackground => window.IsInBackground;

    public void PollInput() => input.Feed();

    public void BeginFrame()
    {
        window.BeginFrame();
        BeginDrawing();
    }

    public float MeasureFrameTime() => GetFrameTime();

    public void PresentFrame()
    {
        screenshots?.CaptureIfDue(Time.FrameCount);
        EndDrawing();
        stats?.FrameEnded();
    }
}
