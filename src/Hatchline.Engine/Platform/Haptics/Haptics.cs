using Hatchline.Engine.Core;

namespace Hatchline.Engine.Platform;

/// <summary>The game's haptics. Forwards to <see cref="Current"/>, the current world's service: the desktop one unless replaced.</summary>
public static class Haptics
{
    public static IHapticsService Current
    {
        get => EngineWorld.Current.Services.Haptics;
        set => EngineWorld.Current.Services.Haptics = value;
    }

    public static bool IsSupported => EngineWorld.Current.Services.Haptics.IsSupported;

    public static void Play(HapticPreset preset) => EngineWorld.Current.Services.Haptics.Play(preset);
}
