namespace Hatchline.Content.Levels;

/// <summary>Loads the authored levels; a malformed file is logged and skipped so that the others still play.</summary>
public static class LevelLibrary
{
    /// <summary>The level folder copied next to the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static IReadOnlyList<LevelDefinition> LoadAll() => LoadAll(DefaultFolder);

    /// <summary>Every <c>*.level</c> file of the folder, in ordinal order of the file names.</summary>
    public static IReadOnlyList<LevelDefinition> LoadAll(string folder) => Read(folder).Report();

    /// <summary>Reads as <see cref="LoadAll(string)"/> does but logs nothing, so a worker thread can read and the main thread report.</summary>
    public static LevelRead Read(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return new LevelRead([], [$"No level folder at '{folder}'."]);
        }

        var files = Directory.GetFiles(folder, "*" + LevelFileParser.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        var levels = new List<LevelDefinition>(files.Length);
        var problems = new List<string>();
        foreach (var file in files)
        {
            try
            {
                levels.Add(LevelFileParser.ParseFile(file));
            }
            catch (LevelFileException exception)
            {
                problems.Add(exception.Message);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{Path.GetFileName(file)}: cannot be read ({exception.Message}).");
            }
        }

        return new LevelRead(levels, problems);
    }
}
