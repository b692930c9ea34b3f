/*
 * Lists the level files in the default folder by ordinal name and parses them, once for the shared
 * list and again on each Load.
 */
using Hatchline.Content.Levels;

namespace Hatchline.Tests.Content.Levels;

/// <summary>The level files copied next to the test assembly, read one by one.</summary>
internal static class ShippedLevels
{
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and All reads Files.
    /// </summary>
    public static string[] Files { get; } = ReadFileNames();

    public static LevelDefinition[] All { get; } = [.. Files.Select(LevelFileParser.ParseFile)];

    public static TheoryData<string> Names => [.. Files.Select(Path.GetFileName).OfType<string>()];

    public static LevelDefinition Load(string fileName) =>
        LevelFileParser.ParseFile(Path.Combine(LevelLibrary.DefaultFolder, fileName));

    private static string[] ReadFileNames()
    {
        var files = Directory.GetFiles(LevelLibrary.DefaultFolder, "*" + LevelFileParser.Extension);
        // Directory.GetFiles promises no order, and the list tests depend on one.
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
