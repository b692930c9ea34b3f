namespace Hatchline.Engine.Platform;

/// <summary>A desktop has nothing to vibrate: it reports no support and ignores every pattern.</summary>
public sealed class DesktopHaptics : IHapticsService
{
    public bool IsSupported => false;

    public void Play(HapticPreset preset)
    {
    }
}
