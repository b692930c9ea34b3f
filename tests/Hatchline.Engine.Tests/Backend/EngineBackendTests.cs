using Hatchline.Engine.Backend;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.Backend;

public sealed class EngineBackendTests : EngineTestBase
{
    [Fact]
    public void An_installed_backend_serves_every_frame_until_it_is_uninstalled()
    {
        var backend = new ProbeBackend();
        EngineBackend.Install(backend);
        try
        {
            Frames(2);

            Assert.Equal(["poll", "render", "poll", "render"], backend.Calls);
            Assert.Equal(640, Application.ScreenWidth);
            Assert.Same(backend.FontMetrics, UiRenderer.FontMetrics);
        }
        finally
        {
            EngineBackend.Uninstall();
        }

        Frames(1);
        Assert.Equal(4, backend.Calls.Count);
        Assert.Equal(HeadlessScreen.DefaultWidth, Application.ScreenWidth);
        Assert.Same(ApproximateFontMetrics.Instance, UiRenderer.FontMetrics);
    }

    private sealed class ProbeBackend : IEngineBackend, IFrameRenderer
    {
        public List<string> Calls { get; } = [];

        public IScreenBackend Screen { get; } = new HeadlessScreen(640, 480);

        public IFrameRenderer? Renderer => this;

        public IFontMetrics FontMetrics { get; } = new ApproximateFontMetrics();

        public void PollInput() => Calls.Add("poll");

        public void Render() => Calls.Add("render");
    }
}
