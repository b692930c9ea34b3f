namespace Hatchline.Engine.Platform;

/// <summary>What the host learned from its command line, handed to <see cref="Application.Configure"/>.</summary>
public sealed record ApplicationOptions
{
    /// <summary>Where every file the game writes goes instead of the user's folders; none for the defaults.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where the preference store lives; none for the data directory when one is given, else the user's config folder.</summary>
    public string? ConfigDirectory { get; init; }

    public bool DeveloperMode { get; init; }

    public bool Headless { get; init; }

    /// <summary>The processor count a simulated device reports; none for the real machine's.</summary>
    public int? ProcessorCount { get; init; }
}
