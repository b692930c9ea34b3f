using Hatchline.Engine.Platform;

namespace Hatchline.TestSupport;

/// <summary>Pretends to be a device with haptics and remembers every pattern played.</summary>
public sealed class RecordingHapticsService : IHapticsService
{
    private readonly List<HapticPreset> played = [];

    public bool IsSupported { get; set; } = true;

    public IReadOnlyList<HapticPreset> Played => played;

    public void Play(HapticPreset preset)
    {
        if (IsSupported)
        {
            played.Add(preset);
        }
    }
}
