using Hatchline.Engine.Audio;
using Hatchline.Engine.Backend;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.Backend;

/// <summary>A backend that notes every call the engine makes of it, with a frame time, a close and a focus the test sets.</summary>
internal sealed class ProbeBackend : IEngineBackend, IFrameRenderer, IAudioDevice
{
    public List<string> Calls { get; } = [];

    /// <summary>The stream the engine handed the device to play, until it stopped it.</summary>
    public AudioOutputStream? Playing { get; private set; }

    public float FrameTime { get; set; } = 0.25f;

    /// <summary>Asks to close once this many frames began.</summary>
    public int? CloseAfter { get; set; }

    public bool IsInBackground { get; set; }

    public IScreenBackend Screen { get; } = new HeadlessScreen(640, 480);

    public IFrameRenderer? Renderer => this;

    public IFontMetrics FontMetrics { get; } = new ApproximateFontMetrics();

    public IAudioDevice AudioDevice => this;

    public Func<float> RealtimeClock { get; } = static () => 42f;

    public bool DrawsDebugLines => true;

    public bool CloseRequested => Calls.Count(call => call == "begin") == CloseAfter;

    public void PollInput() => Calls.Add("poll");

    public void BeginFrame() => Calls.Add("begin");

    public float MeasureFrameTime() => FrameTime;

    public void Render() => Calls.Add("render");

    public void PresentFrame() => Calls.Add("present");

    public void Play(AudioOutputStream output)
    {
        output.IsDeviceReady = true;
        Playing = output;
    }

    public void Stop(AudioOutputStream output)
    {
        output.IsDeviceReady = false;
        Playing = null;
    }
}
