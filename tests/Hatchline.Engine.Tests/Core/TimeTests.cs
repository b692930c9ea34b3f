/*
 * Runs the clocks for two million frames and then times a 90-second routine, so that rounding
 * which builds up over a long session shows as a failure.
 */
using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Routines;

namespace Hatchline.Engine.Tests.Core;

public sealed class TimeTests : EngineTestBase
{
    /// <summary>About nine hours of play: long enough for a float sum of the frame times to drift by minutes.</summary>
    private const int LongSessionFrames = 2_000_000;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.0166f)]
    public void After_hours_of_play_the_clocks_and_game_second_waits_still_follow_the_frames(float delta)
    {
        for (var i = 0; i < LongSessionFrames; i++)
        {
            Time.BeginFrame(delta);
        }

        // Widened to double before multiplying, so the expected time adds no float rounding of its
        // own.
        var played = (double)delta * LongSessionFrames;
        Assert.InRange(Time.GameTime, played - 0.01, played + 0.01);
        Assert.InRange(Time.UnscaledTime, played - 0.01, played + 0.01);

        var waitedFrames = -1;
        var startFrame = Time.FrameCount;
        Hatchline.Engine.Routines.Routines.Run(WaitNinetySeconds());
        // Caps the loop at 120 seconds of frames: if the routine does not resume by then,
        // waitedFrames stays -1 and the range check fails.
        var limit = (int)(120 / delta);
        for (var frame = 0; frame < limit && waitedFrames < 0; frame++)
        {
            EngineLoop.Step(delta);
        }

        // A wait can only end on a whole frame, hence the extra delta at the top.
        Assert.InRange(waitedFrames * (double)delta, 90 - 0.01, 90 + 0.01 + delta);

        IEnumerator WaitNinetySeconds()
        {
            yield return Wait.Seconds(90);
            waitedFrames = Time.FrameCount - startFrame;
        }
    }
}
