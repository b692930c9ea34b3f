namespace Hatchline.Engine.Platform;

/// <summary>Where the user's data and config folders are by the platform's conventions, and making sure one is usable.</summary>
internal static class PlatformFolders
{
    /// <summary>
    /// The product's data folder: %APPDATA% on Windows, elsewhere $XDG_DATA_HOME or ~/.local/share.
    /// A relative XDG path is ignored, as the XDG convention asks.
    /// </summary>
    public static string DataFolder(Func<string, string?> environment, string home, bool windows) =>
        ProductFolder(environment, home, windows, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>The product's config folder: %APPDATA% on Windows, elsewhere $XDG_CONFIG_HOME or ~/.config.</summary>
    public static string ConfigFolder(Func<string, string?> environment, string home, bool windows) =>
        ProductFolder(environment, home, windows, "XDG_CONFIG_HOME", ".config");

    public static string CurrentHome() =>
        Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home
            ? home
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>Creates the folder if needed and proves that a file can be written in it.</summary>
    public static void EnsureWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, "cannot be created", exception);
        }

        var probe = Path.Combine(folder, $".write-check-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, "cannot be written", exception);
        }
    }

    private static string ProductFolder(Func<string, string?> environment, string home, bool windows, string xdgVariable, string homeRelative)
    {
        if (windows)
        {
            var appData = environment("APPDATA");
            var root = string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData;
            return Path.Combine(root, Application.ProductName);
        }

        var xdg = environment(xdgVariable);
        var baseFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, homeRelative);
        return Path.Combine(baseFolder, Application.ProductName);
    }
}
