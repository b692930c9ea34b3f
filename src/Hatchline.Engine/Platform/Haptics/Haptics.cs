namespace Hatchline.Engine.Platform;

/// <summary>The game's haptics. Forwards to <see cref="Current"/>, the desktop service unless replaced.</summary>
public static class Haptics
{
    private static IHapticsService current = new DesktopHaptics();

    public static IHapticsService Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool IsSupported => current.IsSupported;

    public static void Play(HapticPreset preset) => current.Play(preset);

    internal static void Reset() => current = new DesktopHaptics();
}
