namespace Hatchline.Startup;

/// <summary>One build of the game and of the minimal window, measured against each other.</summary>
internal sealed record StartupPrograms(string Build, string Game, string MinimalWindow)
{
    private const string ManagedOutput = "bin/Release/net10.0";
    private const string NativeOutput = "bin/Release/net10.0/linux-x64/publish";

    /// <summary>
    /// The release builds (apphosts on the JIT) and, with <paramref name="native"/>, the published native
    /// executables, found by walking up from <paramref name="start"/> to the checkout; null when one is missing.
    /// </summary>
    public static IReadOnlyList<StartupPrograms>? Find(string start, bool native)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Hatchline.slnx")))
            {
                List<StartupPrograms> builds = [In(folder.FullName, "managed", ManagedOutput)];
                if (native)
                {
                    builds.Add(In(folder.FullName, "native", NativeOutput));
                }

                return builds.TrueForAll(b => File.Exists(b.Game) && File.Exists(b.MinimalWindow)) ? builds : null;
            }
        }

        return null;
    }

    private static StartupPrograms In(string checkout, string build, string output) =>
        new(
            build,
            Path.Combine(checkout, "src/Hatchline", output, "Hatchline"),
            Path.Combine(checkout, "bench/Hatchline.MinimalWindow", output, "Hatchline.MinimalWindow"));
}
