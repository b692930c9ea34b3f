using Hatchline.Engine.Core;

namespace Hatchline.Engine.Platform;

/// <summary>
/// The application as the platform sees it: product name, folders, run mode, frame rate, quality, screen,
/// web addresses and the quit request, all of the current world. The host calls <see cref="Configure"/> once
/// at start-up and installs the screen and URL backends; everything has a headless default until then.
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

    /// <summary>The folder for every file the game keeps: resolved from the options and the platform, not yet created.</summary>
    public static string PersistentDataPath => EngineWorld.Current.Application.PersistentDataPath;

    /// <summary>The folder of the preference store.</summary>
    public static string ConfigPath => EngineWorld.Current.Application.ConfigPath;

    public static bool IsDeveloperMode => EngineWorld.Current.Application.Options.DeveloperMode;

    public static bool IsHeadless => EngineWorld.Current.Application.Options.Headless;

    public static int ProcessorCount => EngineWorld.Current.Application.Options.ProcessorCount ?? Environment.ProcessorCount;

    /// <summary>Frames per second the host aims for, or <see cref="UnlimitedFrameRate"/>.</summary>
    public static int TargetFrameRate
    {
        get => EngineWorld.Current.Application.TargetFrameRate;
        set => EngineWorld.Current.Application.TargetFrameRate = value;
    }

    /// <summary>The names of the quality levels, lowest first; <see cref="QualityLevel"/> indexes them.</summary>
    public static IReadOnlyList<string> QualityNames => Qualities;

    public static int QualityLevel
    {
        get => EngineWorld.Current.Application.QualityLevel;
        set => EngineWorld.Current.Application.QualityLevel = value;
    }

    public static IScreenBackend Screen
    {
        get => EngineWorld.Current.Application.Screen;
        set => EngineWorld.Current.Application.Screen = value;
    }

    public static int ScreenWidth => EngineWorld.Current.Application.Screen.Width;

    public static int ScreenHeight => EngineWorld.Current.Application.Screen.Height;

    public static ScreenRect SafeArea => EngineWorld.Current.Application.Screen.SafeArea;

    public static ScreenOrientation Orientation => EngineWorld.Current.Application.Screen.Orientation;

    /// <summary>Seconds of inactivity before the screen dims, <see cref="NeverSleep"/> or <see cref="SystemSleepSetting"/>.</summary>
    public static int SleepTimeout
    {
        get => EngineWorld.Current.Application.SleepTimeout;
        set => EngineWorld.Current.Application.SleepTimeout = value;
    }

    public static bool MultiTouchEnabled
    {
        get => EngineWorld.Current.Application.MultiTouchEnabled;
        set => EngineWorld.Current.Application.MultiTouchEnabled = value;
    }

    public static IUrlOpener UrlOpener
    {
        get => EngineWorld.Current.Application.UrlOpener;
        set => EngineWorld.Current.Application.UrlOpener = value;
    }

    /// <summary>Set by <see cref="Quit"/>; the host ends the run at the end of the frame, as a window close does.</summary>
    public static bool QuitRequested => EngineWorld.Current.Application.QuitRequested;

    public static void Configure(ApplicationOptions applicationOptions) => EngineWorld.Current.Application.Configure(applicationOptions);

    /// <summary>Creates the data folder if needed and checks that it can be written; returns its path.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written; the message names it.</exception>
    public static string EnsureDataFolder() => EngineWorld.Current.Application.EnsureDataFolder();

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

        return EngineWorld.Current.Application.UrlOpener.Open(address);
    }

    public static void Quit() => EngineWorld.Current.Application.QuitRequested = true;
}
