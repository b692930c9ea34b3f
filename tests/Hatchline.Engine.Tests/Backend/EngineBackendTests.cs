/*
 * Checks what the engine's static services take from an installed backend and what they fall back
 * to afterwards. ProbeBackend plays the window, renderer and audio device and logs its calls, so
 * the tests can compare the engine's view with the probe's own values.
 */
using Hatchline.Engine.Audio;
using Hatchline.Engine.Backend;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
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
            Assert.True(DebugDraw.IsEnabled);
            Assert.Equal(42f, Time.RealtimeSinceStartup);
            Assert.True(AudioOutput.IsDeviceReady);
        }
        finally
        {
            // Runs even when an assertion above fails, so the probe does not stay installed.
            EngineBackend.Uninstall();
        }

        Frames(1);
        // Still the four calls of the first two frames: the frame after the uninstall reached the
        // probe with none.
        Assert.Equal(4, backend.Calls.Count);
        Assert.Equal(HeadlessScreen.DefaultWidth, Application.ScreenWidth);
        Assert.Same(ApproximateFontMetrics.Instance, UiRenderer.FontMetrics);
        Assert.False(DebugDraw.IsEnabled);
        Assert.Null(backend.Playing);
        Assert.False(AudioOutput.IsDeviceReady);
    }

    [Fact]
    public void The_device_keeps_playing_the_world_it_was_installed_in_when_another_world_begins()
    {
        var backend = new ProbeBackend();
        EngineBackend.Install(backend);
        var source = new SceneObject("Tone").AddComponent<AudioSource>();
        // One second of a constant level, looped, so a gap in the stream would show as a sample
        // other than 0.5.
        source.Clip = AudioClip.Create("level", Enumerable.Repeat(0.5f, AudioOutput.SampleRate).ToArray(), 1, AudioOutput.SampleRate);
        source.Loop = true;
        Frames(10);

        EngineWorld.Begin();
        var heard = new float[512 * AudioOutput.Channels];

        // The new world's own buffer is empty, while the probe still holds the stream of the world
        // it was installed in.
        Assert.Equal(0, AudioOutput.BufferedFrames);
        Assert.Equal(512, backend.Playing!.Read(heard));
        Assert.All(heard, sample => Assert.Equal(0.5f, sample));
    }
}
