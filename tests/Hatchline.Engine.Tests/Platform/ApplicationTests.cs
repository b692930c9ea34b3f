/*
 * Checks the static Application facade and the helpers behind it: opening web addresses, choosing
 * folders, screen values and range-checked settings. A test installs its own opener, options or
 * screen on the facade, calls it, then checks the result and, for addresses, the captured log. The
 * opener's command line and the default folder rules are tested through DesktopUrlOpener and
 * PlatformFolders directly, so no browser starts and the real environment is not read. The base
 * class gives each test a new world and a temporary folder, which keeps one test's settings out of
 * the next.
 */
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

public sealed class ApplicationTests : PlatformTest
{
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/privacy?lang=en&from=settings")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    public void OpenUrlHandsHttpAndHttpsAddressesToTheOpener(string url)
    {
        var opener = new RecordingUrlOpener();
        Application.UrlOpener = opener;

        Assert.True(Application.OpenUrl(url));

        // Uri comparison ignores the case of scheme and host, so the upper-case row matches
        // whether or not the facade normalises the text.
        Assert.Equal(new Uri(url), Assert.Single(opener.Opened));
        Assert.Empty(Logged.Lines);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("privacy.html")]
    [InlineData("//example.com/page")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void OpenUrlRefusesEverythingElseWithAWarning(string? url)
    {
        var opener = new RecordingUrlOpener();
        Application.UrlOpener = opener;

        Assert.False(Application.OpenUrl(url!));

        Assert.Empty(opener.Opened);
        Assert.Equal(LogLevel.Warning, Assert.Single(Logged.Lines).Level);
    }

    [Fact]
    public void TheDesktopOpenerPassesTheAddressAsOneArgumentWithoutAShell()
    {
        // AbsoluteUri turns the spaces into %20 but leaves ;, & and $( ) as they are, so the text
        // would still mean something to a shell. That is why the test insists on a single argument
        // and no shell.
        var address = new Uri("https://example.com/a b?x=1;rm -rf ~&y=$(id)");

        var start = DesktopUrlOpener.CreateStartInfo(address);

        if (OperatingSystem.IsWindows())
        {
            // The protocol handler receives the address itself; no command line is involved.
            Assert.Equal(address.AbsoluteUri, start.FileName);
            Assert.Empty(start.Arguments);
            return;
        }

        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // One ArgumentList entry reaches the program as one argument, with no quoting or splitting
        // at the spaces or semicolons of a command line.
        Assert.Equal([address.AbsoluteUri], start.ArgumentList);
    }

    [Fact]
    public void TheDataDirectoryOverridesEveryFolder()
    {
        // With no ConfigDirectory given, the data folder serves for configuration too. Neither
        // "run" nor "data" exists yet, so EnsureDataFolder has to create both levels.
        Application.Configure(new ApplicationOptions { DataDirectory = InFolder("run", "data") });

        Assert.Equal(InFolder("run", "data"), Application.PersistentDataPath);
        Assert.Equal(InFolder("run", "data"), Application.ConfigPath);
        Assert.Equal(InFolder("run", "data"), Application.EnsureDataFolder());
        Assert.True(Directory.Exists(InFolder("run", "data")));
        // Making sure the folder is usable must leave nothing behind in it.
        Assert.Empty(Directory.GetFileSystemEntries(InFolder("run", "data")));

        // A ConfigDirectory of its own wins over DataDirectory for configuration, and the default
        // preference store follows it.
        Application.Configure(new ApplicationOptions { DataDirectory = InFolder("data"), ConfigDirectory = InFolder("config") });
        Assert.Equal(InFolder("config"), Application.ConfigPath);
        Assert.Equal(Path.Combine(InFolder("config"), JsonPreferenceStore.FileName), JsonPreferenceStore.OpenDefault().FilePath);
    }

    /// <summary>
    /// Each row holds the variable, its value, the Windows flag and the expected folder. A relative
    /// XDG value counts as unset: "relative/data" gives the same home-based folder as null.
    /// </summary>
    public static TheoryData<string, string?, bool, string> DefaultFolders => new()
    {
        { "XDG_DATA_HOME", "/xdg/data", false, "/xdg/data/Hatchline" },
        { "XDG_DATA_HOME", null, false, "/home/player/.local/share/Hatchline" },
        { "XDG_DATA_HOME", "relative/data", false, "/home/player/.local/share/Hatchline" },
        { "XDG_CONFIG_HOME", "/xdg/config", false, "/xdg/config/Hatchline" },
        { "XDG_CONFIG_HOME", null, false, "/home/player/.config/Hatchline" },
        { "APPDATA", "/roaming", true, "/roaming/Hatchline" },
    };

    [Theory]
    [MemberData(nameof(DefaultFolders))]
    public void DefaultFoldersFollowThePlatformConventions(string variable, string? value, bool windows, string expected)
    {
        // Answers for the row's variable alone and gives null for any other name, so variables set
        // on the machine running the tests cannot change the result.
        string? Environment(string name) => name == variable ? value : null;

        var actual = variable.StartsWith("XDG_CONFIG", StringComparison.Ordinal)
            ? PlatformFolders.ConfigFolder(Environment, "/home/player", windows)
            : PlatformFolders.DataFolder(Environment, "/home/player", windows);

        // Expected paths are written with forward slashes and converted here, because the
        // separator comes from the system running the test, not from the row's Windows flag.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), actual);
    }

    /// <summary>
    /// The read-only case needs permission bits that bind the process: a privileged process writes
    /// regardless of them, and Windows has no Unix file modes.
    /// </summary>
    public static TheoryData<string> FolderFaults =>
        Environment.IsPrivilegedProcess || OperatingSystem.IsWindows() ? ["under a file"] : ["under a file", "read-only"];

    [Theory]
    [MemberData(nameof(FolderFaults))]
    public void AnUnusableDataFolderFailsWithItsName(string fault)
    {
        var folder = fault == "under a file" ? InFolder("file", "data") : InFolder("read-only");
        if (fault == "under a file")
        {
            // A regular file now stands where the parent folder would have to be, so "file/data"
            // cannot be created.
            File.WriteAllText(InFolder("file"), "");
        }
        else if (!OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            // The folder exists and can be listed but not written to, so a mere existence check
            // would miss the fault. Teardown can still delete it, since it is empty and its parent
            // stays writable.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        Application.Configure(new ApplicationOptions { DataDirectory = folder });

        // Configure accepts the bad path; the failure surfaces only when the folder is asked for,
        // and it names that folder.
        var exception = Assert.Throws<DataFolderException>(() => Application.EnsureDataFolder());
        Assert.Contains(folder, exception.Message, StringComparison.Ordinal);
        Assert.Equal(folder, exception.Folder);
    }

    [Fact]
    public void HeadlessDefaultsDescribeAPortraitPhoneScreen()
    {
        Assert.Equal(1080, Application.ScreenWidth);
        Assert.Equal(1920, Application.ScreenHeight);
        Assert.Equal(new ScreenRect(0f, 0f, 1080f, 1920f), Application.SafeArea);
        Assert.Equal(ScreenOrientation.Portrait, Application.Orientation);

        // A screen wider than it is tall reports LandscapeLeft. The safe area's right edge is its
        // left edge plus its width: 80 + 1760 = 1840.
        var screen = new HeadlessScreen(1920, 1080) { SafeArea = new ScreenRect(80f, 0f, 1760f, 1080f) };
        Application.Screen = screen;
        Assert.Equal(ScreenOrientation.LandscapeLeft, Application.Orientation);
        Assert.Equal(1840f, Application.SafeArea.XMax);
    }

    public static TheoryData<string, int> OutOfRangeSettings => new()
    {
        { nameof(Application.TargetFrameRate), 0 },
        { nameof(Application.TargetFrameRate), -2 },
        { nameof(Application.QualityLevel), -1 },
        { nameof(Application.QualityLevel), 3 },
        { nameof(Application.SleepTimeout), 0 },
        { nameof(Application.SleepTimeout), -3 },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeSettings))]
    public void SettingsRefuseValuesOutsideTheirRange(string setting, int value)
    {
        // The assignment is wrapped in a delegate so that Assert.Throws can run it. SleepTimeout
        // is the fallback arm, so a newly listed setting needs an arm of its own or it would test
        // SleepTimeout instead.
        Action set = setting switch
        {
            nameof(Application.TargetFrameRate) => () => Application.TargetFrameRate = value,
            nameof(Application.QualityLevel) => () => Application.QualityLevel = value,
            _ => () => Application.SleepTimeout = value,
        };

        Assert.Throws<ArgumentOutOfRangeException>(set);
    }
}
