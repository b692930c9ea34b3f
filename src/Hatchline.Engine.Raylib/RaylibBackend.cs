using Hatchline.Engine.Backend;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Raylib.Graphics;
using Hatchline.Engine.Raylib.Input;
using Hatchline.Engine.Raylib.Text;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Raylib;

/// <summary>The desktop backend: the open window's screen, its frame renderer and font, and the devices read through it.</summary>
internal sealed class RaylibBackend(DesktopWindow window, FrameRenderer renderer) : IEngineBackend
{
    private readonly DesktopInput input = new(window);

    public IScreenBackend Screen => window.Screen;

    public IFrameRenderer? Renderer => renderer;

    public IFontMetrics FontMetrics { get; } = new RaylibFontMetrics(renderer.Fonts);

    public void PollInput() => input.Feed();
}
