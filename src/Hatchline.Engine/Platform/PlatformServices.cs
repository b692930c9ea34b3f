namespace Hatchline.Engine.Platform;

/// <summary>
/// One world's installed platform services, behind the <see cref="Preferences"/>, <see cref="Haptics"/>,
/// <see cref="Analytics"/> and <see cref="ReviewService"/> facades. Each starts headless and harmless.
/// </summary>
internal sealed class PlatformServices
{
    private IPreferenceStore preferences = new MemoryPreferenceStore();
    private IHapticsService haptics = new DesktopHaptics();
    private IAnalyticsService analytics = NullAnalyticsService.Instance;
    private IReviewService review = UnavailableReviewService.Instance;

    public IPreferenceStore Preferences
    {
        get => preferences;
        set => preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IHapticsService Haptics
    {
        get => haptics;
        set => haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAnalyticsService Analytics
    {
        get => analytics;
        set => analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IReviewService Review
    {
        get => review;
        set => review = value ?? throw new ArgumentNullException(nameof(value));
    }
}
