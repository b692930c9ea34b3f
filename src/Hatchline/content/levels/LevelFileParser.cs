/*
 * Turns level text into a LevelDefinition in two stages. Parse splits the text and hands each
 * line, in order, to one Reader, which moves forward only through headers, picture rows and line
 * art; Finish then checks the whole and builds the result. Rows are checked as they are read, but
 * control points and detail marks wait with their line numbers until Finish, because their bounds
 * depend on the picture's size. A Reader holds the state of a single text, so each parse needs a
 * new one.
 */
using System.Globalization;
using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Content.Levels;

/// <summary>
/// Reads the level text format: header lines (<c>key: value</c>), then a <c>picture:</c> line and the rows of
/// cells, then optionally a <c>detail:</c> line and the picture's line art. The first problem found is thrown
/// as a <see cref="LevelFileException"/> naming the file and line.
/// </summary>
public static class LevelFileParser
{
    /// <summary>
    /// LevelLibrary builds its file search pattern from this, so changing it changes which files
    /// are loaded.
    /// </summary>
    public const string Extension = ".level";

    /// <summary>
    /// The widest picture: with the paper's margin the camera then shows about 36 pixels a cell across a
    /// 1080-pixel screen, still a row end to aim at.
    /// </summary>
    public const int MaxColumns = 24;

    /// <summary>The tallest picture: the paper keeps at least 12 texels a cell and the finished picture fits the screen whole.</summary>
    public const int MaxRows = 40;

    /// <summary>Marks of line art a picture may carry, and points one mark may list.</summary>
    public const int MaxDetailMarks = 200;

    /// <summary>
    /// For dots and rings the count is taken after the radius has been removed from the list.
    /// </summary>
    public const int MaxDetailPoints = 64;

    /// <summary>Width, in cells, of a detail line that gives none.</summary>
    public const float DefaultLineWidth = 0.14f;

    /// <summary>The colour of detail that gives none: a soft graphite.</summary>
    public static readonly Color DefaultInk = Color.FromBytes(0x3A, 0x33, 0x40);

    /// <summary>
    /// The same character also starts comments and colours; which meaning applies depends on the
    /// section being read.
    /// </summary>
    private const char Paint = '#';
    private const char Paper = '.';
    private const int MaxPercent = 100;
    /// <summary>
    /// In cells, and inclusive: a width of exactly 2 is accepted.
    /// </summary>
    private const float MaxLineWidth = 2f;

    /// <summary>
    /// Matching is ordinal, so "Line" is rejected where "line" is read. A new kind also needs a
    /// look at the minimum point count in ReadDetail, where unlisted kinds need 3.
    /// </summary>
    private static readonly Dictionary<string, DetailKind> DetailKinds = new(StringComparer.Ordinal)
    {
        ["line"] = DetailKind.Line,
        ["curve"] = DetailKind.Curve,
        ["loop"] = DetailKind.Loop,
        ["shape"] = DetailKind.Shape,
        ["blob"] = DetailKind.Blob,
        ["dot"] = DetailKind.Dot,
        ["ring"] = DetailKind.Ring,
    };

    /// <summary>
    /// Only the file name, not the path, goes into error messages. I/O errors pass through as they
    /// are; LevelLibrary catches them apart from LevelFileException.
    /// </summary>
    public static LevelDefinition ParseFile(string path) =>
        Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static LevelDefinition Parse(string text, string sourceName)
    {
        var reader = new Reader(sourceName);
        // Unifying the line endings first makes "\r\n" count as one break, so reported line
        // numbers match an editor's.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        if (lines.Length > 1 && lines[^1].Length == 0)
        {
            // A final newline leaves an empty last element: "a\n" splits into "a" and "". Dropping
            // it keeps the line count at 1, which is the line Finish reports when there is no
            // picture.
            lines = lines[..^1];
        }

        for (var index = 0; index < lines.Length; index++)
        {
            reader.Read(lines[index], index + 1);
        }

        return reader.Finish(Math.Max(1, lines.Length));
    }

    /// <summary>
    /// The section is tracked by pictureLine and detailLine: 0 means not reached yet, which works
    /// because lines count from 1.
    /// </summary>
    private sealed class Reader(string sourceName)
    {
        /// <summary>
        /// Maps each single-use header to the line that set it, for reporting duplicates and for
        /// checking that required headers are present.
        /// </summary>
        private readonly Dictionary<string, int> headerLines = new(StringComparer.Ordinal);
        /// <summary>
        /// Cells are already zero-based here; the line is kept so that Finish can still name it
        /// when a cell lies outside the picture.
        /// </summary>
        private readonly List<(CellPosition Cell, int Line)> controls = [];
        private readonly List<string> rows = [];
        private readonly List<(string Text, int Line)> detailLines = [];
        private int pictureLine;
        private int detailLine;
        private string? name;
        private Color color;
        private float speed;
        /// <summary>
        /// Stays null when the file has no fill header.
        /// </summary>
        private int? fill;
        private int penalty;

        /// <summary>
        /// The detail test must come first, because pictureLine stays set once the detail section
        /// has begun.
        /// </summary>
        public void Read(string rawLine, int line)
        {
            var text = rawLine.Trim();
            if (detailLine > 0)
            {
                if (text.Length > 0 && text[0] != '#')
                {
                    // The count is tested before the add, so mark 200 is stored and mark 201
                    // throws. Blank and comment lines do not count.
                    detailLines.Add(detailLines.Count < MaxDetailMarks
                        ? (text, line)
                        : throw Fail(line, $"more than {MaxDetailMarks} detail marks."));
                }
            }
            else if (pictureLine > 0)
            {
                ReadPictureLine(text, line);
            }
            else if (text.Length > 0 && text[0] != '#')
            {
                ReadHeader(text, line);
            }
        }

        public LevelDefinition Finish(int lastLine)
        {
            if (pictureLine == 0)
            {
                throw Fail(lastLine, "no picture; add a 'picture:' line followed by the rows.");
            }

            if (rows.Count == 0)
            {
                throw Fail(pictureLine, "the picture has no rows.");
            }

            // Only these four are required; fill and control may be absent. A missing one is
            // reported at the 'picture:' line, since headers cannot follow it.
            foreach (var key in (string[])["name", "color", "speed", "penalty"])
            {
                if (!headerLines.ContainsKey(key))
                {
                    throw Fail(pictureLine, $"missing '{key}:' header.");
                }
            }

            // Row 0 gives the width for the whole array because ReadPictureLine refuses rows of
            // any other length.
            var cells = new bool[rows.Count, rows[0].Length];
            for (var row = 0; row < rows.Count; row++)
            {
                for (var column = 0; column < rows[row].Length; column++)
                {
                    cells[row, column] = rows[row][column] == Paint;
                }
            }

            var controlPoints = new List<CellPosition>(controls.Count);
            foreach (var (cell, line) in controls)
            {
                // Upper bounds are enough, as AddControl has already refused numbers below 1. In a
                // picture of 5 rows, "row 6" is stored as Row 5 and fails here; the message adds
                // the 1 back.
                if (cell.Row >= rows.Count || cell.Column >= rows[0].Length)
                {
                    throw Fail(line, $"control point row {cell.Row + 1} col {cell.Column + 1} is outside the "
                        + $"{rows.Count}×{rows[0].Length} picture.");
                }

                controlPoints.Add(cell);
            }

            var detail = new List<DetailMark>(detailLines.Count);
            foreach (var (text, line) in detailLines)
            {
                detail.Add(ReadDetail(text, line));
            }

            // The name cannot be null here: its header was required above, and ReadHeader throws
            // on an empty value.
            return new LevelDefinition(name!, color, speed, fill, penalty, cells, sourceName)
            {
                ControlPoints = controlPoints,
                Detail = detail,
            };
        }

        private void ReadHeader(string text, int line)
        {
            // Splitting at the first colon lets a value hold more of them: "name: A: B" gives the
            // name "A: B".
            var colon = text.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                throw Fail(line, $"expected 'key: value' or 'picture:', found '{text}'.");
            }

            var key = text[..colon].TrimEnd();
            var value = text[(colon + 1)..].TrimStart();
            if (key == "picture")
            {
                // Setting pictureLine is what switches Read to picture rows for the lines that
                // follow.
                pictureLine = value.Length == 0
                    ? line
                    : throw Fail(line, "'picture:' takes no value; put the rows on the lines below it.");
                return;
            }

            // Control is not a single header, so it skips this check and may be repeated.
            if (IsSingleHeader(key) && !headerLines.TryAdd(key, line))
            {
                throw Fail(line, $"'{key}' is set twice (first on line {headerLines[key]}).");
            }

            switch (key)
            {
                case "name":
                    name = value.Length > 0 ? value : throw Fail(line, "name is empty.");
                    break;
                case "color":
                    color = value.StartsWith('#') && Color.TryParseHex(value, out var parsed)
                        ? parsed
                        : throw Fail(line, $"color '{value}' is not a colour; write it as #RRGGBB.");
                    break;
                case "speed":
                    speed = ParseSpeed(value, line);
                    break;
                case "fill":
                    // Zero is refused for fill but allowed for penalty; leaving the target to the
                    // picture is done by omitting the header.
                    fill = ParseWhole(key, value, line, 1, MaxPercent);
                    break;
                case "penalty":
                    penalty = ParseWhole(key, value, line, 0, MaxPercent);
                    break;
                case "control":
                    AddControl(value, line);
                    break;
                default:
                    throw Fail(line, $"unknown header '{key}'; expected name, color, speed, fill, penalty, control "
                        + "or picture.");
            }
        }

        private void ReadPictureLine(string text, int line)
        {
            // Rows never hold a space, so "# " can only start a comment; a lone "#" is a one-cell row.
            if (text.Length == 0 || (text.Length > 1 && text[0] == '#' && char.IsWhiteSpace(text[1])))
            {
                return;
            }

            // Must precede the colon test below, which would otherwise reject this line as a
            // misplaced header.
            if (text == "detail:")
            {
                detailLine = rows.Count > 0 ? line : throw Fail(line, "the picture has no rows before 'detail:'.");
                return;
            }

            if (text.Contains(':', StringComparison.Ordinal))
            {
                throw Fail(line, $"'{text}' is not a picture row; headers go above 'picture:'.");
            }

            // Counted from 1 among the rows only, so it differs from the file line, which the
            // message gives as well.
            var row = rows.Count + 1;
            if (row > MaxRows)
            {
                throw Fail(line, $"the picture has more than {MaxRows} rows, more than the camera shows.");
            }

            if (text.Length > MaxColumns)
            {
                throw Fail(line, $"row {row} is {text.Length} cells wide; a picture is at most {MaxColumns} wide, as "
                    + "wide as the camera shows.");
            }

            for (var column = 0; column < text.Length; column++)
            {
                if (text[column] != Paint && text[column] != Paper)
                {
                    throw Fail(line, $"row {row} has '{text[column]}' at column {column + 1}; cells are '#' (paint) "
                        + "and '.' (paper).");
                }
            }

            if (rows.Count > 0 && text.Length != rows[0].Length)
            {
                throw Fail(line, $"row {row} is {text.Length} cells wide but row 1 is {rows[0].Length}; all rows "
                    + "must be the same width.");
            }

            var first = text.IndexOf(Paint, StringComparison.Ordinal);
            if (first < 0)
            {
                throw Fail(line, $"row {row} has no painted cell; every row must have one stroke.");
            }

            var last = text.LastIndexOf(Paint);
            // Searches from the first painted cell up to, but not including, the last. In "..##.#"
            // first is 2 and last is 5, so cells 2 to 4 are searched and the gap at 4 is found. A
            // single painted cell searches nothing and passes. LevelDefinition.PaintedRun depends
            // on this contiguity.
            if (text.IndexOf(Paper, first, last - first) >= 0)
            {
                throw Fail(line, $"row {row} has two separate painted runs; each row must be one stroke.");
            }

            rows.Add(text);
        }

        /// <summary>Reads <c>kind [#colour] [width]: points</c>, once the picture's size is known.</summary>
        private DetailMark ReadDetail(string text, int line)
        {
            var colon = text.IndexOf(':', StringComparison.Ordinal);
            var words = (colon < 0 ? text : text[..colon]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (colon < 0 || words.Length == 0 || !DetailKinds.TryGetValue(words[0], out var kind))
            {
                throw Fail(line, $"'{text}' is not a detail mark; write 'line', 'curve', 'loop', 'shape', 'blob', "
                    + "'dot' or 'ring', an optional #colour and width, a colon and the points.");
            }

            var ink = DefaultInk;
            var width = DefaultLineWidth;
            // Colour and width may come in either order, told apart by the leading '#'; if one is
            // repeated, the last wins.
            foreach (var word in words.AsSpan(1))
            {
                if (word.StartsWith('#'))
                {
                    ink = Color.TryParseHex(word, out var parsed)
                        ? parsed
                        : throw Fail(line, $"detail colour '{word}' is not a colour; write it as #RRGGBB.");
                }
                else if (!TryParseNumber(word, out width) || width <= 0f || width > MaxLineWidth)
                {
                    throw Fail(line, $"detail width '{word}' must be a number of cells above 0 and at most {MaxLineWidth}.");
                }
            }

            var values = text[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var circle = kind is DetailKind.Dot or DetailKind.Ring;
            var radius = 0f;
            if (circle)
            {
                if (values.Length != 2 || !TryParseNumber(values[1], out radius) || radius <= 0f)
                {
                    throw Fail(line, $"a {words[0]} takes a centre and a radius above 0, like '{words[0]}: 3.5,2 0.3'.");
                }

                // Drops the radius so that only the centre is read as a point: "dot: 3.5,2 0.3"
                // leaves "3.5,2" with radius 0.3.
                values = values[..1];
            }

            // An open line needs two points, a closed outline or filled area three, and a circle
            // just its centre.
            var least = kind switch { DetailKind.Line or DetailKind.Curve => 2, DetailKind.Dot or DetailKind.Ring => 1, _ => 3 };
            if (values.Length < least || values.Length > MaxDetailPoints)
            {
                throw Fail(line, $"a {words[0]} takes {least} to {MaxDetailPoints} points written as x,y.");
            }

            var points = new Vector2[values.Length];
            for (var i = 0; i < values.Length; i++)
            {
                points[i] = ReadPoint(values[i], line);
            }

            return new DetailMark(kind, ink, width, points, radius);
        }

        /// <summary>A point of the line art: cell units from the picture's top-left corner, anywhere on the paper.</summary>
        private Vector2 ReadPoint(string text, int line)
        {
            // Points are split at spaces beforehand, so "3, 2" arrives as "3," and fails here for
            // want of a y.
            var comma = text.IndexOf(',', StringComparison.Ordinal);
            if (comma < 0 || !TryParseNumber(text[..comma], out var x) || !TryParseNumber(text[(comma + 1)..], out var y))
            {
                throw Fail(line, $"detail point '{text}' must be written as x,y.");
            }

            var columns = rows[0].Length;
            // Allows one cell of margin on each side, limits included: with 10 columns, x may run
            // from -1 to 11.
            if (x < -1f || x > columns + 1 || y < -1f || y > rows.Count + 1)
            {
                throw Fail(line, $"detail point {text} is off the paper; x runs from -1 to {columns + 1} and y from -1 "
                    + $"to {rows.Count + 1}.");
            }

            return new Vector2(x, y);
        }

        /// <summary>
        /// Takes plain decimals with a point in any system culture, and no exponents. The finite
        /// check matters to callers, whose range tests a NaN would slip through.
        /// </summary>
        private static bool TryParseNumber(string text, out float value) =>
            float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);

        private void AddControl(string value, int line)
        {
            var words = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 4 || words[0] != "row" || words[2] != "col"
                || !TryParsePositive(words[1], out var row) || !TryParsePositive(words[3], out var column))
            {
                throw Fail(line, $"control '{value}' must read 'row R col C' with R and C counted from 1.");
            }

            var cell = new CellPosition(row - 1, column - 1);
            // Compares cells by value, so "row 03 col 5" counts as a repeat of "row 3 col 5".
            var earlier = controls.FindIndex(control => control.Cell == cell);
            if (earlier >= 0)
            {
                throw Fail(line, $"control point row {row} col {column} is listed twice (first on line "
                    + $"{controls[earlier].Line}).");
            }

            controls.Add((cell, line));
        }

        private float ParseSpeed(string value, int line)
        {
            // Unlike TryParseNumber, this style accepts exponents, so "1e2" is a speed of 100.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)
                || !float.IsFinite(parsed))
            {
                throw Fail(line, $"speed '{value}' is not a number.");
            }

            return parsed > 0f ? parsed : throw Fail(line, $"speed {value} must be greater than 0.");
        }

        private int ParseWhole(string key, string value, int line, int min, int max)
        {
            // A sign is accepted so that "-5" gets the range message; "7.5", "50%" and numbers too
            // large for an int are refused as not whole.
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
            {
                throw Fail(line, $"{key} '{value}' is not a whole number.");
            }

            return parsed >= min && parsed <= max
                ? parsed
                : throw Fail(line, $"{key} {value} must be between {min} and {max}.");
        }

        /// <summary>
        /// Digits only: signs, spaces and overflowing numbers all return false.
        /// </summary>
        private static bool TryParsePositive(string text, out int value) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

        /// <summary>
        /// A new single-use header needs adding here and in ReadHeader's switch, and in Finish's
        /// list if it is required.
        /// </summary>
        private static bool IsSingleHeader(string key) =>
            key is "name" or "color" or "speed" or "fill" or "penalty";

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside conditional expressions.
        /// </summary>
        private LevelFileException Fail(int line, string problem) => new(sourceName, line, problem);
    }
}
