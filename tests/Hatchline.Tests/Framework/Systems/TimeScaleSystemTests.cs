/*
 * Checks that slow motion lowers the global time scale and restores it after a span of real time,
 * and that a new request restarts that span. Frames steps unscaled time in tenths of a second.
 */
using Hatchline.Engine.Core;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.Systems;

public sealed class TimeScaleSystemTests : FrameworkTest
{
    private const float Frame = 0.1f;

    [Fact]
    public void Slow_motion_restores_the_scale_after_real_seconds()
    {
        var system = Velk.GetSystem<TimeScaleSystem>()!;

        system.SetSlower(0.2f, 1f);
        Assert.Equal(0.2f, Time.TimeScale);

        // Nine frames make 0.9 s, and two more make 1.1 s. Counted in scaled time that would be
        // just 0.22 s, and the scale would still be 0.2.
        Frames(9, Frame);
        Assert.Equal(0.2f, Time.TimeScale);
        Frames(2, Frame);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_second_slow_motion_replaces_the_first_and_restores_one_second_after_itself()
    {
        var system = Velk.GetSystem<TimeScaleSystem>()!;
        system.SetSlower(0.2f, 1f);
        Frames(5, Frame);

        system.SetSlower(0.2f, 1f);
        // This is 1.1 s after the first request but 0.6 s after the second, so a surviving first
        // timer would already have restored the scale.
        Frames(6, Frame);
        Assert.Equal(0.2f, Time.TimeScale);
        Frames(5, Frame);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void SetTimeScale_sets_the_game_time_scale()
    {
        Velk.GetSystem<TimeScaleSystem>()!.SetTimeScale(0f);

        Assert.Equal(0f, Time.TimeScale);
    }
}
