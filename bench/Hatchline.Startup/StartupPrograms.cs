namespace Hatchline.Startup;

/// <summary>The two release builds measured, found from the checkout this runner was built in.</summary>
internal sealed record StartupPrograms(string Game, string MinimalWindow)
{
    private const string Build = "bin/Release/net10.0";

    /// <summary>Walks up from <paramref name="start"/> to the checkout; null when either build is missing.</summary>
    public static StartupPrograms? Find(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Hatchline.slnx")))
            {
                var programs = new StartupPrograms(
                    Path.Combine(folder.FullName, "src/Hatchline", Build, "Hatchline"),
                    Path.Combine(folder.FullName, "bench/Hatchline.MinimalWindow", Build, "Hatchline.MinimalWindow"));
                return File.Exists(programs.Game) && File.Exists(programs.MinimalWindow) ? programs : null;
            }
        }

        return null;
    }
}
