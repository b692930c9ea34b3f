using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Vibration;

/// <summary>
/// Every haptic pattern goes through here, and plays only on a device with haptics while the saved vibration
/// switch is on. Lifecycle: the switch defaults to off on every start before the saved value is loaded; the
/// device's support is checked in <see cref="Initialize"/>.
/// </summary>
public sealed class VibrationSystem : BaseSystem<VibrationSystem>
{
    public const string IsVibrationEnabledKey = "Velk.Vibration.IsVibrationEnabled";

    /// <summary>The shortest gap, in seconds of game time, between two patterns of <see cref="TriggerHaptic"/>.</summary>
    public const double HapticInterval = 0.05;

    // Shared by every instance in a world, so the rate limit holds across scene reloads.
    private static readonly WorldLocal<HapticClock> LastHaptic = new(static () => new());

    [SavedAs(IsVibrationEnabledKey)]
    private bool isVibrationEnabled = true;

    private bool isSupported;

    public bool IsVibrationEnabled
    {
        get => isVibrationEnabled;
        set => isVibrationEnabled = value;
    }

    public override void Initialize()
    {
        base.Initialize();
        isSupported = IsHapticsSupported();
    }

    public override void SetDefaults()
    {
        base.SetDefaults();
        isVibrationEnabled = false;
    }

    public bool IsHapticsSupported() => Haptics.IsSupported;

    /// <summary>Plays <paramref name="type"/> when the device supports haptics and vibration is on.</summary>
    public void TriggerHapticIfEnabled(HapticPreset type)
    {
        if (isSupported && isVibrationEnabled)
        {
            Haptics.Play(type);
        }
    }

    /// <summary>Plays <paramref name="vibrationType"/> unless one played less than <see cref="HapticInterval"/> ago; a call too soon is dropped.</summary>
    public void TriggerHaptic(HapticPreset vibrationType)
    {
        if (!isVibrationEnabled)
        {
            return;
        }

        var last = LastHaptic.Value;
        if ((double)Time.GameTime - last.Time > HapticInterval)
        {
            TriggerHapticIfEnabled(vibrationType);
            last.Time = Time.GameTime;
        }
    }

    public void TriggerSelection() => TriggerHapticIfEnabled(HapticPreset.Selection);

    public void TriggerSuccess() => TriggerHapticIfEnabled(HapticPreset.Success);

    public void TriggerWarning() => TriggerHapticIfEnabled(HapticPreset.Warning);

    public void TriggerFailure() => TriggerHapticIfEnabled(HapticPreset.Failure);

    public void TriggerLight() => TriggerHapticIfEnabled(HapticPreset.LightImpact);

    public void TriggerMedium() => TriggerHapticIfEnabled(HapticPreset.MediumImpact);

    public void TriggerHeavy() => TriggerHapticIfEnabled(HapticPreset.HeavyImpact);

    /// <summary>Flips the vibration switch and announces it; switching on confirms with a medium pattern where supported.</summary>
    public bool ChangeVibrationStatus()
    {
        isVibrationEnabled = !isVibrationEnabled;
        EventManager.Send(VibrationChangeEvent.Create(isVibrationEnabled));
        TriggerHapticIfEnabled(HapticPreset.MediumImpact);
        return isVibrationEnabled;
    }

    private sealed class HapticClock
    {
        public double Time { get; set; }
    }
}
