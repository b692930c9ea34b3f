/*
 * Checks the vibration switch, the trigger methods and the rate limit against a recording device
 * in place of real haptics. Start installs the device, loads a scene with the system and returns
 * it; the tests then pull triggers and compare what Device.Asked has collected. Vibration is off
 * at first, so a test that expects a pattern has to switch it on. Time moves only through Frames
 * and EngineLoop.Step, which makes the gaps between patterns exact.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Vibration;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Vibration;

public sealed class VibrationSystemTests : FrameworkTest
{
    private const float Frame = 0.01f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list of requests starts
    /// out empty.
    /// </summary>
    private readonly Device device = new();

    /// <summary>
    /// The names are looked up by reflection in Pull; nameof keeps them in step when a trigger is
    /// renamed.
    /// </summary>
    public static TheoryData<string, HapticPreset> Triggers() => new()
    {
        { nameof(VibrationSystem.TriggerSelection), HapticPreset.Selection },
        { nameof(VibrationSystem.TriggerSuccess), HapticPreset.Success },
        { nameof(VibrationSystem.TriggerWarning), HapticPreset.Warning },
        { nameof(VibrationSystem.TriggerFailure), HapticPreset.Failure },
        { nameof(VibrationSystem.TriggerLight), HapticPreset.LightImpact },
        { nameof(VibrationSystem.TriggerMedium), HapticPreset.MediumImpact },
        { nameof(VibrationSystem.TriggerHeavy), HapticPreset.HeavyImpact },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_trigger_plays_its_preset_once_vibration_is_on(string trigger, HapticPreset preset)
    {
        var vibration = Start(supported: true);
        Pull(vibration, trigger);
        Assert.Empty(device.Asked);

        // Setting the property plays nothing by itself, unlike ChangeVibrationStatus: the list
        // below holds only the pattern of the trigger.
        vibration.IsVibrationEnabled = true;
        Pull(vibration, trigger);

        Assert.Equal([preset], device.Asked);
    }

    [Fact]
    public void A_fresh_install_starts_with_vibration_off_and_every_trigger_silent()
    {
        var vibration = Start(supported: true);
        Frames(10, Frame);

        foreach (var trigger in Triggers())
        {
            Pull(vibration, (string)trigger[0]);
        }

        vibration.TriggerHaptic(HapticPreset.HeavyImpact);

        Assert.False(vibration.IsVibrationEnabled);
        Assert.Empty(device.Asked);
    }

    [Fact]
    public void Without_haptics_switching_on_flips_saves_and_announces_the_switch_but_nothing_vibrates()
    {
        // The switch works without haptics: the change is returned, announced once and found in
        // the save data after the pause, while no request reaches the device.
        var vibration = Start(supported: false);
        var heard = new List<bool>();
        EventManager.RegisterHandler<VibrationChangeEvent>(e => heard.Add(e.VibrationStatus));

        Assert.True(vibration.ChangeVibrationStatus());
        Frames(10, Frame);
        vibration.TriggerLight();
        vibration.TriggerHaptic(HapticPreset.LightImpact);
        EngineLoop.SetPaused(true);

        Assert.Equal([true], heard);
        Assert.Equal(true, Velk.GetSystem<SaveSystem>()!.CurrentData![VibrationSystem.IsVibrationEnabledKey]);
        Assert.Empty(device.Asked);
    }

    /// <summary>
    /// From off, the first call switches on and asks for the medium pattern; the second switches
    /// off and adds nothing, so one entry remains.
    /// </summary>
    [Fact]
    public void Switching_on_confirms_with_one_medium_pattern_and_switching_off_with_none()
    {
        var vibration = Start(supported: true);

        vibration.ChangeVibrationStatus();
        vibration.ChangeVibrationStatus();

        Assert.Equal([HapticPreset.MediumImpact], device.Asked);
    }

    /// <summary>
    /// The limit lies between the two gaps: 0.03 s after the first pattern the second is dropped,
    /// 0.06 s after it both play.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 1)]
    [InlineData(0.06f, 2)]
    public void A_rate_limited_pattern_too_soon_after_the_last_one_is_dropped(float gap, int played)
    {
        var vibration = Start(supported: true);
        vibration.IsVibrationEnabled = true;
        Frames(10, Frame);

        vibration.TriggerHaptic(HapticPreset.LightImpact);
        EngineLoop.Step(gap);
        vibration.TriggerHaptic(HapticPreset.LightImpact);

        Assert.Equal(played, device.Asked.Count);
    }

    [Fact]
    public void The_rate_limit_is_measured_from_the_last_pattern_that_played()
    {
        var vibration = Start(supported: true);
        vibration.IsVibrationEnabled = true;
        Frames(10, Frame);

        // Requests fall at 0, 0.03, 0.06 and 0.09 s. The first plays, the second is too soon, the
        // third is 0.06 s after the first and plays, and the fourth is only 0.03 s after the
        // third. If a dropped request restarted the limit, each gap would be 0.03 s and just one
        // pattern would play.
        for (var i = 0; i < 4; i++)
        {
            vibration.TriggerHaptic(HapticPreset.LightImpact);
            EngineLoop.Step(0.03f);
        }

        Assert.Equal(2, device.Asked.Count);
    }

    /// <summary>
    /// Finds a public method by its name alone, so a trigger must have no overloads and take no
    /// parameters.
    /// </summary>
    private static void Pull(VibrationSystem vibration, string trigger) =>
        typeof(VibrationSystem).GetMethod(trigger)!.Invoke(vibration, null);

    /// <summary>
    /// The device is set up and installed before the scene loads, so the system meets it from its
    /// first moment.
    /// </summary>
    private VibrationSystem Start(bool supported)
    {
        device.IsSupported = supported;
        Haptics.Current = device;
        LoadScene(() => Place<VibrationSystem>());
        return Velk.GetSystem<VibrationSystem>()!;
    }

    /// <summary>Records every pattern it is asked for, even when it reports no support, so a missing capability check shows.</summary>
    private sealed class Device : IHapticsService
    {
        public bool IsSupported { get; set; }

        public List<HapticPreset> Asked { get; } = [];

        public void Play(HapticPreset preset) => Asked.Add(preset);
    }
}
