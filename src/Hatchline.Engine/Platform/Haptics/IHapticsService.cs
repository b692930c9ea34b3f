namespace Hatchline.Engine.Platform;

/// <summary>Plays haptic patterns on devices that have them.</summary>
public interface IHapticsService
{
    bool IsSupported { get; }

    /// <summary>Plays the pattern, or does nothing where haptics are not supported.</summary>
    void Play(HapticPreset preset);
}
