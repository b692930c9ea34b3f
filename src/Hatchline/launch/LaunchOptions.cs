namespace Hatchline.Launch;

/// <summary>What the player or a script asked for on the command line.</summary>
internal sealed record LaunchOptions
{
    public string? DataDirectory { get; init; }

    public bool DeveloperMode { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames, closing as a window close does; none to run until quit.</summary>
    public int? Frames { get; init; }

    /// <summary>A fixed frame time in seconds for deterministic runs; none for real time.</summary>
    public float? FixedDeltaTime { get; init; }

    public int? Seed { get; init; }

    public string? ScreenshotDirectory { get; init; }

    public int ScreenshotEvery { get; init; } = 30;
}
