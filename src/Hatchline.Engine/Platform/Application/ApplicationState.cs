/*
 * Holds the application settings and refuses bad values in the setters, so a rejected assignment
 * leaves the previous value in place. Configure replaces the options and forgets the folders
 * resolved from the old ones. Each path is then resolved on first read and kept until the next
 * successful Configure. Reading a path does not create its folder; EnsureDataFolder does that for
 * the data folder and proves it writable.
 */
namespace Hatchline.Engine.Platform;

/// <summary>
/// One world's <see cref="Application"/>: the options the host configured, the folders resolved from them,
/// the frame rate, quality and screen settings, the installed backends and the quit request.
/// </summary>
internal sealed class ApplicationState
{
    private ApplicationOptions options = new();
    /// <summary>
    /// Null means not resolved since the last Configure, not that the folder is missing.
    /// </summary>
    private string? dataPath;
    private string? configPath;
    private bool dataFolderChecked;
    private int targetFrameRate = Application.UnlimitedFrameRate;
    /// <summary>
    /// Starts at the last valid index: with three names the levels are 0 to 2, and this is 2.
    /// </summary>
    private int qualityLevel = Application.QualityNames.Count - 1;
    private int sleepTimeout = Application.SystemSleepSetting;
    private IScreenBackend screen = new HeadlessScreen();
    private IUrlOpener urlOpener = new DesktopUrlOpener();

    public string PersistentDataPath => dataPath ??= ResolveDataPath();

    public string ConfigPath => configPath ??= ResolveConfigPath();

    public ApplicationOptions Options => options;

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            if (value != Application.UnlimitedFrameRate && value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A frame rate is positive, or -1 for unlimited.");
            }

            targetFrameRate = value;
        }
    }

    public int QualityLevel
    {
        get => qualityLevel;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, Application.QualityNames.Count);
            qualityLevel = value;
        }
    }

    public IScreenBackend Screen
    {
        get => screen;
        set => screen = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int SleepTimeout
    {
        get => sleepTimeout;
        set
        {
            // The two named settings are exempt from the positive rule; 0 and other negatives
            // throw.
            if (value is not (Application.NeverSleep or Application.SystemSleepSetting) && value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sleep timeout is positive seconds, -1 (never) or -2 (system).");
            }

            sleepTimeout = value;
        }
    }

    public bool MultiTouchEnabled { get; set; } = true;

    public IUrlOpener UrlOpener
    {
        get => urlOpener;
        set => urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool QuitRequested { get; set; }

    public void Configure(ApplicationOptions applicationOptions)
    {
        ArgumentNullException.ThrowIfNull(applicationOptions);
        // A null count does not match this pattern and passes, meaning the real machine's; 0
        // throws.
        if (applicationOptions.ProcessorCount is < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(applicationOptions), applicationOptions.ProcessorCount, "A device has at least one processor.");
        }

        // Paths become absolute here, so a later change of working directory cannot move them. The
        // caller's record is not altered, and if either path is refused the old options and cached
        // folders stay.
        options = applicationOptions with
        {
            DataDirectory = FullPathOrNone(applicationOptions.DataDirectory, nameof(ApplicationOptions.DataDirectory)),
            ConfigDirectory = FullPathOrNone(applicationOptions.ConfigDirectory, nameof(ApplicationOptions.ConfigDirectory)),
        };
        dataPath = null;
        configPath = null;
        dataFolderChecked = false;
    }

    public string EnsureDataFolder()
    {
        var path = PersistentDataPath;
        // The flag is set only after the check returns, so a failed check is repeated on the next
        // call, while a successful one is not.
        if (!dataFolderChecked)
        {
            PlatformFolders.EnsureWritable(path);
            dataFolderChecked = true;
        }

        return path;
    }

    private static string? FullPathOrNone(string? path, string name)
    {
        if (path is null)
        {
            return null;
        }

        // Only null selects the default; an empty or blank path throws under the option's name.
        ArgumentException.ThrowIfNullOrWhiteSpace(path, name);
        return Path.GetFullPath(path);
    }

    private string ResolveDataPath() =>
        options.DataDirectory
        ?? PlatformFolders.DataFolder(Environment.GetEnvironmentVariable, PlatformFolders.CurrentHome(), OperatingSystem.IsWindows());

    /// <summary>
    /// With only DataDirectory set, both paths are that folder; with only ConfigDirectory set, the
    /// data path keeps its platform default.
    /// </summary>
    private string ResolveConfigPath() =>
        options.ConfigDirectory
        ?? options.DataDirectory
        ?? PlatformFolders.ConfigFolder(Environment.GetEnvironmentVariable, PlatformFolders.CurrentHome(), OperatingSystem.IsWindows());
}
