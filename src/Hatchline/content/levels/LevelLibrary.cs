using Hatchline.Engine.Platform;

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
            return new LevelRead([], [(LogLevel.Error, $"No level folder at '{folder}'.")]);
        }

        var files = Directory.GetFiles(folder, "*" + LevelFileParser.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        var levels = new List<LevelDefinition>(files.Length);
        var messages = new List<(LogLevel, string)>();
        string? skipped = null;
        foreach (var file in files)
        {
            try
            {
                levels.Add(LevelFileParser.ParseFile(file));
            }
            catch (LevelFileException exception)
            {
                messages.Add((LogLevel.Error, exception.Message));
                skipped ??= Path.GetFileName(file);
                continue;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                messages.Add((LogLevel.Error, $"{Path.GetFileName(file)}: cannot be read ({exception.Message})."));
                skipped ??= Path.GetFileName(file);
                continue;
            }

            if (skipped is not null)
            {
                // A designer counts levels by file; say why the numbers after a gap no longer match.
                messages.Add((LogLevel.Warning, $"{skipped} was skipped, so the levels after it move up: {Path.GetFileName(file)} is level {levels.Count}."));
                skipped = null;
            }
        }

        return new LevelRead(levels, messages);
    }
}
