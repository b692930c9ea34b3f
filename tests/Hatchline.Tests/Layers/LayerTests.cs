using System.Text.RegularExpressions;

namespace Hatchline.Tests.Layers;

/// <summary>
/// The game's folders depend one way: a file names no namespace of a folder beside or above its own, neither
/// through a using directive nor written out in the code.
/// </summary>
public sealed partial class LayerTests
{
    private static readonly string GameSource = Path.Combine(RepositoryRoot(), "src", "Hatchline");

    /// <summary>The game's folders from the bottom up; a folder uses only the folders of the rows below its own.</summary>
    private static readonly string[][] Layers =
    [
        ["utility"],
        ["framework"],
        ["game", "ui", "rate-us"],
        ["content"],
        ["launch"],
    ];

    public static TheoryData<string, string> FolderAndOneItMustNotUse()
    {
        var pairs = new TheoryData<string, string>();
        for (var row = 0; row < Layers.Length; row++)
        {
            foreach (var folder in Layers[row])
            {
                foreach (var other in Layers[row..].SelectMany(static folders => folders))
                {
                    if (other != folder)
                    {
                        pairs.Add(folder, other);
                    }
                }
            }
        }

        return pairs;
    }

    [Theory]
    [MemberData(nameof(FolderAndOneItMustNotUse))]
    public void A_folder_names_no_namespace_of_a_folder_beside_or_above_it(string folder, string other)
    {
        var references = Namespaces(other).Select(Reference).ToList();
        var found = new List<string>();
        foreach (var file in SourceFiles(folder))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = CodeOf(lines[i]);
                if (references.Exists(reference => reference.IsMatch(code)))
                {
                    found.Add($"{Path.GetRelativePath(GameSource, file)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        Assert.True(found.Count == 0, $"{folder}/ reaches into {other}/:\n{string.Join('\n', found)}");
    }

    [Theory]
    [InlineData("using Hatchline.UI;", "Hatchline.UI", true)]
    [InlineData("using static Hatchline.Content.Windows.GameWindows;", "Hatchline.Content.Windows", true)]
    [InlineData("var canvas = global::Hatchline.UI.StaticMainCanvas.Find();", "Hatchline.UI", true)]
    [InlineData("var window = UI.StaticMainCanvas.Find();", "Hatchline.UI", true)]
    [InlineData("using Hatchline.Engine.UI;", "Hatchline.UI", false)]
    [InlineData("var button = Engine.UI.Button.Find();", "Hatchline.UI", false)]
    [InlineData("// see Hatchline.UI for the windows", "Hatchline.UI", false)]
    [InlineData("using Hatchline.UIKit;", "Hatchline.UI", false)]
    public void The_scan_tells_a_reference_from_a_lookalike(string line, string ns, bool isReference) =>
        Assert.Equal(isReference, Reference(ns).IsMatch(CodeOf(line)));

    /// <summary>The namespace written out, or relative to the game's root namespace as the start of a qualified name.</summary>
    private static Regex Reference(string ns)
    {
        var relative = Regex.Escape(ns["Hatchline.".Length..]);
        return new Regex($@"(?<![\w.])(?:(?:global::)?Hatchline\.{relative}(?!\w)|{relative}\.)", RegexOptions.CultureInvariant);
    }

    private static IEnumerable<string> Namespaces(string folder) =>
        SourceFiles(folder)
            .Select(file => NamespaceLine().Match(File.ReadAllText(file)))
            .Where(match => match.Success)
            .Select(match => match.Groups[1].Value)
            .Distinct();

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(Path.Combine(GameSource, folder), "*.cs", SearchOption.AllDirectories);

    /// <summary>The line without its comment; string contents are left, as no code here builds names from strings.</summary>
    private static string CodeOf(string line)
    {
        var comment = line.IndexOf("//", StringComparison.Ordinal);
        return comment < 0 ? line : line[..comment];
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Hatchline.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Hatchline.slnx above {AppContext.BaseDirectory}.");
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline | RegexOptions.CultureInvariant)]
    private static partial Regex NamespaceLine();
}
