namespace Hatchline.Engine.Platform;

/// <summary>The haptic patterns a device can play.</summary>
public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
