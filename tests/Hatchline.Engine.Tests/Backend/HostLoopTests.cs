/*
 * Runs HostLoop.Run against a ProbeBackend and checks how a run starts, steps and ends, be it by
 * frame limit, close request, quit or exception. The callback passed last runs once the backend is
 * installed and before the first frame, so tests use it to look at the installed state or to hook
 * into EngineLoop.BeforeFrame.
 */
using Hatchline.Engine.Backend;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Backend;

public sealed class HostLoopTests : EngineTestBase
{
    [Fact]
    public void A_limited_run_steps_its_frames_through_the_backend_then_quits_and_uninstalls()
    {
        var backend = new ProbeBackend();
        var firstFrames = 0;
        var startedInstalled = false;
        // Starts as null so the assertion also fails if FramesEnded is not called at all.
        bool? endedBeforeQuit = null;

        HostLoop.Run(
            backend,
            new HostLoopOptions
            {
                FixedDeltaTime = 0.02f,
                FrameLimit = 3,
                FirstFrameDrawn = () => firstFrames++,
                FramesEnded = () => endedBeforeQuit = !EngineLoop.HasQuit,
            },
            () => startedInstalled = Application.ScreenWidth == 640);

        Assert.True(startedInstalled);
        Assert.True(endedBeforeQuit);
        Assert.Equal(3, Time.FrameCount);
        // Three fixed steps of 0.02; the 0.25 that the probe would measure is not used.
        Assert.Equal(0.06f, Time.UnscaledTime, 5);
        Assert.Equal(1, firstFrames);
        Assert.Equal(Enumerable.Repeat<string[]>(["begin", "poll", "render", "present"], 3).SelectMany(frame => frame), backend.Calls);
        Assert.True(EngineLoop.HasQuit);
        Assert.Null(EngineLoop.AfterDrawing);
        Assert.Null(backend.Playing);
        Assert.Equal(HeadlessScreen.DefaultWidth, Application.ScreenWidth);
    }

    [Theory]
    [InlineData(0.25f, HostLoop.MaxFrameDelta)]
    [InlineData(0.01f, 0.01f)]
    public void Real_frame_times_are_measured_by_the_backend_and_a_stall_is_capped(float measured, float stepped)
    {
        // The probe reports the given time for its single frame: 0.25 is cut to MaxFrameDelta,
        // while 0.01 passes unchanged.
        HostLoop.Run(new ProbeBackend { FrameTime = measured }, new HostLoopOptions { FrameLimit = 1 });

        Assert.Equal(stepped, Time.UnscaledDeltaTime);
    }

    [Fact]
    public void A_close_or_a_quit_request_ends_the_run_before_the_next_frame()
    {
        // The probe asks to close once it has logged two "begin" calls, which is the only thing
        // that ends this run.
        HostLoop.Run(new ProbeBackend { CloseAfter = 2 }, new HostLoopOptions());
        Assert.Equal(2, Time.FrameCount);

        // A fresh world, so the two frames already counted do not carry over into the zero
        // expected below.
        EngineWorld.Begin();
        HostLoop.Run(new ProbeBackend(), new HostLoopOptions(), Application.Quit);
        Assert.Equal(0, Time.FrameCount);
        Assert.True(EngineLoop.HasQuit);
    }

    [Fact]
    public void A_backend_in_the_background_holds_the_application_pause()
    {
        var backend = new ProbeBackend { IsInBackground = true };
        var pausedDuringRun = false;

        // The pause is sampled inside the frames, as the run is over by the time of the assertion;
        // |= keeps a true from either frame.
        HostLoop.Run(backend, new HostLoopOptions { FrameLimit = 2 }, () => EngineLoop.BeforeFrame += () => pausedDuringRun |= EngineLoop.IsPaused);

        Assert.True(pausedDuringRun);
    }

    [Fact]
    public void A_fault_in_a_frame_still_quits_and_uninstalls()
    {
        var backend = new ProbeBackend();

        // The exception has to come out of Run to the caller, and the quit and the uninstall must
        // have happened on its way.
        Assert.Throws<InvalidOperationException>(() => HostLoop.Run(
            backend,
            new HostLoopOptions { FrameLimit = 5 },
            () => EngineLoop.BeforeFrame += () => throw new InvalidOperationException("broken")));

        Assert.True(EngineLoop.HasQuit);
        Assert.Null(backend.Playing);
    }
}
