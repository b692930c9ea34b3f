using System.Diagnostics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Backend;

/// <summary>
/// The backend of a headless run: a 1080×1920 virtual screen, no drawing, no devices, silence, approximate
/// text metrics, and a stopwatch for the real clock that also paces real-time frames to
/// <see cref="Application.TargetFrameRate"/>.
/// </summary>
public sealed class NullBackend : IEngineBackend
{
    private readonly long started = Stopwatch.GetTimestamp();
    private long previousFrame;

    public NullBackend() => RealtimeClock = () => (float)Stopwatch.GetElapsedTime(started).TotalSeconds;

    public IScreenBackend Screen { get; } = new HeadlessScreen();

    public IFrameRenderer? Renderer => null;

    public IFontMetrics FontMetrics => ApproximateFontMetrics.Instance;

    public IAudioDevice AudioDevice => NullAudioDevice.Instance;

    public Func<float> RealtimeClock { get; }

    public bool DrawsDebugLines => false;

    public bool CloseRequested => false;

    public bool IsInBackground => false;

    public void PollInput()
    {
    }

    public void BeginFrame()
    {
    }

    public float MeasureFrameTime()
    {
        if (previousFrame == 0)
        {
            previousFrame = Stopwatch.GetTimestamp();
        }

        var target = Application.TargetFrameRate;
        if (target > 0)
        {
            var wait = TimeSpan.FromSeconds(1.0 / target) - Stopwatch.GetElapsedTime(previousFrame);
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
        }

        var now = Stopwatch.GetTimestamp();
        var seconds = (float)Stopwatch.GetElapsedTime(previousFrame, now).TotalSeconds;
        previousFrame = now;
        return seconds;
    }

    public void PresentFrame()
    {
    }
}
