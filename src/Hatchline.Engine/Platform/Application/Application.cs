namespace Hatchline.Engine.Platform;

/// <summary>
/// The application as the platform sees it: product name, folders, run mode, frame rate, quality, screen,
/// web addresses and the quit request. The host calls <see cref="Configure"/> once at start-up and installs
/// the screen and URL backends; everything has a headless default until then.
/// </summary>
public static class Application
{
    public const string ProductName = "Hatchline";

    /// <summary>A <see cref="TargetFrameRate"/> that lets frames run as fast as they can.</summary>
    public const int UnlimitedFrameRate = -1;

    /// <summary>A <see cref="SleepTimeout"/> that keeps the screen on while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>A <see cref="SleepTimeout"/> that leaves screen dimming to the system's settings.</summary>
    public const int SystemSleepSetting = -2;

    private static readonly string[] Qualities = ["Low", "Medium", "High"];

    private static ApplicationOptions options = new();
    private static string? dataPath;
    private static string? configPath;
    private static bool dataFolderChecked;
    private static int targetFrameRate = UnlimitedFrameRate;
    private static int qualityLevel = Qualities.Length - 1;
    private static int sleepTimeout = SystemSleepSetting;
    private static IScreenBackend screen = new HeadlessScreen();
    private static IUrlOpener urlOpener = new DesktopUrlOpener();

    /// <summary>The folder for every file the game keeps: resolved from the options and the platform, not yet created.</summary>
    public static string PersistentDataPath => dataPath ??= ResolveDataPath();

    /// <summary>The folder of the preference store.</summary>
    public static string ConfigPath => configPath ??= ResolveConfigPath();

    public static bool IsDeveloperMode => options.DeveloperMode;

    public static bool IsHeadless => options.Headless;

    public static int ProcessorCount => options.ProcessorCount ?? Environment.ProcessorCount;

    /// <summary>Frames per second the host aims for, or <see cref="UnlimitedFrameRate"/>.</summary>
    public static int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            if (value != UnlimitedFrameRate && value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A frame rate is positive, or -1 for unlimited.");
            }

            targetFrameRate = value;
        }
    }

    /// <summary>The names of the quality levels, lowest first; <see cref="QualityLevel"/> indexes them.</summary>
    public static IReadOnlyList<string> QualityNames => Qualities;

    public static int QualityLevel
    {
        get => qualityLevel;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, Qualities.Length);
            qualityLevel = value;
        }
    }

    public static IScreenBackend Screen
    {
        get => screen;
        set => screen = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int ScreenWidth => screen.Width;

    public static int ScreenHeight => screen.Height;

    public static ScreenRect SafeArea => screen.SafeArea;

    public static ScreenOrientation Orientation => screen.Orientation;

    /// <summary>Seconds of inactivity before the screen dims, <see cref="NeverSleep"/> or <see cref="SystemSleepSetting"/>.</summary>
    public static int SleepTimeout
    {
        get => sleepTimeout;
        set
        {
            if (value is not (NeverSleep or SystemSleepSetting) && value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sleep timeout is positive seconds, -1 (never) or -2 (system).");
            }

            sleepTimeout = value;
        }
    }

    public static bool MultiTouchEnabled { get; set; } = true;

    public static IUrlOpener UrlOpener
    {
        get => urlOpener;
        set => urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Set by <see cref="Quit"/>; the host ends the run at the end of the frame, as a window close does.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Configure(ApplicationOptions applicationOptions)
    {
        ArgumentNullException.ThrowIfNull(applicationOptions);
        if (applicationOptions.ProcessorCount is < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(applicationOptions), applicationOptions.ProcessorCount, "A device has at least one processor.");
        }

        options = applicationOptions with
        {
            DataDirectory = FullPathOrNone(applicationOptions.DataDirectory, nameof(ApplicationOptions.DataDirectory)),
            ConfigDirectory = FullPathOrNone(applicationOptions.ConfigDirectory, nameof(ApplicationOptions.ConfigDirectory)),
        };
        dataPath = null;
        configPath = null;
        dataFolderChecked = false;
    }

    /// <summary>Creates the data folder if needed and checks that it can be written; returns its path.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written; the message names it.</exception>
    public static string EnsureDataFolder()
    {
        var path = PersistentDataPath;
        if (!dataFolderChecked)
        {
            PlatformFolders.EnsureWritable(path);
            dataFolderChecked = true;
        }

        return path;
    }

    /// <summary>
    /// Opens an absolute http or https address in the browser. Anything else (files, scripts, relative or
    /// empty addresses) is refused with a warning, so a configured address can never start a program.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            || address.Host.Length == 0)
        {
            Log.Warning($"Refused to open \"{url}\": only absolute http and https addresses are opened.");
            return false;
        }

        return urlOpener.Open(address);
    }

    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        options = new ApplicationOptions();
        dataPath = null;
        configPath = null;
        dataFolderChecked = false;
        targetFrameRate = UnlimitedFrameRate;
        qualityLevel = Qualities.Length - 1;
        sleepTimeout = SystemSleepSetting;
        MultiTouchEnabled = true;
        screen = new HeadlessScreen();
        urlOpener = new DesktopUrlOpener();
        QuitRequested = false;
    }

    private static string? FullPathOrNone(string? path, string name)
    {
        if (path is null)
        {
            return null;
        }

        ArgumentException.ThrowIfNullOrWhiteSpace(path, name);
        return Path.GetFullPath(path);
    }

    private static string ResolveDataPath() =>
        options.DataDirectory
        ?? PlatformFolders.DataFolder(Environment.GetEnvironmentVariable, PlatformFolders.CurrentHome(), OperatingSystem.IsWindows());

    private static string ResolveConfigPath() =>
        options.ConfigDirectory
        ?? options.DataDirectory
        ?? PlatformFolders.ConfigFolder(Environment.GetEnvironmentVariable, PlatformFolders.CurrentHome(), OperatingSystem.IsWindows());
}
