/*
 * Feeds level texts to the level parser and judges what comes back. Check turns the bytes into
 * text and parses it; a LevelFileException has its file name, line and message checked and counts
 * as a rejection, while a parsed level goes on to CheckLevel, which tests its ranges and then lays
 * it out. A broken expectation raises a FuzzFault. Open fills the shipped levels that Valid draws
 * from; until then, or without the folder, Valid generates its text.
 */
using System.Text;
using Hatchline.Content.Levels;
using Hatchline.Fuzz.Kit;

namespace Hatchline.Fuzz.Targets;

/// <summary>
/// The level file parser, fed the shipped levels and generated ones, changed and mutated. Each input must give
/// a level the track builder can lay out (with every value in its range) or a <see cref="LevelFileException"/>
/// naming the file and a line of it; any other exception would stop the level library from loading the rest.
/// </summary>
internal sealed class LevelFileTarget : FileFuzzTarget
{
    private const string SourceName = "fuzz.level";
    private const int MaxPercent = 100;

    private byte[][] shipped = [];

    public override string Name => "level";

    protected override IEnumerable<byte[]> Tokens => Mutator.Utf8(
        "#", ".", "##########", "\n", "\r\n", "\r", "\u2028", "\u0085", "\t", " ", ":", "picture:", "name: ", "color: #",
        "speed: ", "fill: ", "penalty: ", "control: row 1 col 1", "control: row 99 col 99", "# comment", "1e39", "NaN", "-0",
        "2147483648", "\uFEFF", "\0", "é");

    public override void Open()
    {
        var folder = LevelLibrary.DefaultFolder;
        // Sorting by ordinal path keeps the array in the same order however the directory listing
        // comes, so an index picks the same level on each run.
        shipped = Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, "*" + LevelFileParser.Extension).Order(StringComparer.Ordinal).Select(File.ReadAllBytes)]
            : [];
    }

    protected override byte[] Valid(Random random) => shipped.Length > 0 && random.Chance(30)
        ? random.Pick(shipped)
        : Encoding.UTF8.GetBytes(LevelTextGenerator.Join(LevelTextGenerator.Valid(random), random));

    protected override byte[] WithOneFieldChanged(Random random) =>
        Encoding.UTF8.GetBytes(LevelTextGenerator.Join(LevelTextGenerator.WithOneFieldChanged(random), random));

    protected override Verdict Check(byte[] input)
    {
        // As File.ReadAllText reads a level file: UTF-8 unless a byte order mark says otherwise.
        using var reader = new StreamReader(new MemoryStream(input), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var text = reader.ReadToEnd();
        LevelDefinition level;
        try
        {
            level = LevelFileParser.Parse(text, SourceName);
        }
        catch (LevelFileException exception)
        {
            var lines = Math.Max(1, CountLines(text));
            FuzzFault.Unless(exception.SourceName == SourceName, $"the error names '{exception.SourceName}', not the file");
            FuzzFault.Unless(exception.Line >= 1 && exception.Line <= lines, $"the error names line {exception.Line} of a {lines}-line file");
            FuzzFault.Unless(exception.Message == $"{SourceName}, line {exception.Line}: {exception.Problem}", $"the error reads '{exception.Message}'");
            return Verdict.Rejected;
        }

        CheckLevel(level);
        return Verdict.Accepted;
    }

    /// <summary>
    /// Gives the upper bound for the line an error may name. A final line ending closes the last
    /// line and opens no new one: "a\nb\n" splits into three pieces, the last empty, and counts as
    /// 2. Empty text splits into one empty piece and counts as 1.
    /// </summary>
    private static int CountLines(string text)
    {
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        return lines.Length > 1 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
    }

    private static void CheckLevel(LevelDefinition level)
    {
        FuzzFault.Unless(level.Rows >= 1 && level.Columns >= 1, $"a {level.Rows}×{level.Columns} picture was accepted");
        FuzzFault.Unless(level.Name.Length > 0 && level.Name == level.Name.Trim(), $"the name '{level.Name}' was accepted");
        // A positive number in the text can still leave the range of a float: 1e39 overflows to
        // infinity and 1e-46 rounds to zero, and this refuses both.
        FuzzFault.Unless(float.IsFinite(level.PencilSpeed) && level.PencilSpeed > 0f, $"the speed {level.PencilSpeed} was accepted");
        FuzzFault.Unless(level.FillPercent is null or >= 1 and <= MaxPercent, $"the fill {level.FillPercent} was accepted");
        FuzzFault.Unless(level.Penalty is >= 0 and <= MaxPercent, $"the penalty {level.Penalty} was accepted");
        foreach (var cell in level.ControlPoints)
        {
            // Indexes count from zero here, so a three-row picture allows rows 0 to 2.
            FuzzFault.Unless(
                cell.Row >= 0 && cell.Row < level.Rows && cell.Column >= 0 && cell.Column < level.Columns,
                $"the control point {cell} outside the picture was accepted");
        }

        TrackLayout layout;
        try
        {
            layout = TrackLayout.Create(level);
        }
        catch (Exception exception)
        {
            throw new FuzzFault($"an accepted level cannot be laid out: {exception.GetType().Name}: {exception.Message}", exception);
        }

        // A level may leave its fill null, but the layout must still come out with a target from 1
        // to 100.
        FuzzFault.Unless(layout.FillPercent is >= 1 and <= MaxPercent, $"the level's fill target is {layout.FillPercent}");
    }
}
