using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Backend;

/// <summary>
/// What the engine needs from a desktop backend: the window's screen, the drawing and presenting of each
/// frame, the input devices, the font, the sound device, the real clock and whether debug lines show.
/// <see cref="EngineBackend.Install"/> hands every piece to the current world at once; <see cref="HostLoop"/>
/// drives the frames through it.
/// </summary>
public interface IEngineBackend
{
    /// <summary>The size, safe area and orientation of the window.</summary>
    IScreenBackend Screen { get; }

    /// <summary>Draws each frame after the late updates; null draws nothing.</summary>
    IFrameRenderer? Renderer { get; }

    /// <summary>Measures text in the font the backend draws with.</summary>
    IFontMetrics FontMetrics { get; }

    /// <summary>The device the world's mix plays through; <see cref="NullAudioDevice"/> keeps the run silent.</summary>
    IAudioDevice AudioDevice { get; }

    /// <summary>Seconds of real time since the backend started, for <see cref="Time.RealtimeSinceStartup"/>.</summary>
    Func<float> RealtimeClock { get; }

    /// <summary>Whether <see cref="Rendering.DebugDraw"/> lines are kept and drawn.</summary>
    bool DrawsDebugLines { get; }

    /// <summary>The player asked to close the window: the run ends before the next frame.</summary>
    bool CloseRequested { get; }

    /// <summary>The window is minimised or lost its focus: the application pause holds while it is.</summary>
    bool IsInBackground { get; }

    /// <summary>Reads the input devices into <see cref="Input.InputFeed"/>; runs first in every frame.</summary>
    void PollInput();

    /// <summary>Runs before each frame's engine step: follows the window's size and focus and opens its drawing.</summary>
    void BeginFrame();

    /// <summary>Seconds of real time since the previous frame, after waiting out the frame-rate cap where nothing else waits for it.</summary>
    float MeasureFrameTime();

    /// <summary>Puts the drawn frame on the screen; runs right after drawing, before the end-of-frame routines.</summary>
    void PresentFrame();
}
