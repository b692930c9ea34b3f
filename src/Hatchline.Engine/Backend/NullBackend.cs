using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Backend;

/// <summary>The backend of a headless run: a 1080×1920 virtual screen, no drawing, no devices, approximate text metrics.</summary>
public sealed class NullBackend : IEngineBackend
{
    public IScreenBackend Screen { get; } = new HeadlessScreen();

    public IFrameRenderer? Renderer => null;

    public IFontMetrics FontMetrics => ApproximateFontMetrics.Instance;

    public void PollInput()
    {
    }
}
