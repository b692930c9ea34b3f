using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Backend;

/// <summary>
/// What the engine needs from a desktop backend: the window's screen, the drawing of each frame, the input
/// devices and the font. <see cref="EngineBackend.Install"/> hands every piece to the engine at once; the
/// sound device needs no entry here, as it pulls its samples from <see cref="Audio.AudioOutput"/> on its own thread.
/// </summary>
public interface IEngineBackend
{
    /// <summary>The size, safe area and orientation of the window.</summary>
    IScreenBackend Screen { get; }

    /// <summary>Draws each frame after the late updates; null draws nothing.</summary>
    IFrameRenderer? Renderer { get; }

    /// <summary>Measures text in the font the backend draws with.</summary>
    IFontMetrics FontMetrics { get; }

    /// <summary>Reads the input devices into <see cref="Input.InputFeed"/>; runs first in every frame.</summary>
    void PollInput();
}
