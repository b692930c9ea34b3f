/*
 * Builds level text as a list of lines, so that a change can be made by line index before Join
 * turns the list into one string. Valid shuffles the headers, then adds the picture line and rows
 * of one width, with noise and padding strewn in. WithOneFieldChanged starts from such a list,
 * uses Pick to find a header and a picture row, and makes one change. No state is kept between
 * calls; the choices come from the caller's Random.
 */
using System.Globalization;
using Hatchline.Fuzz.Kit;

namespace Hatchline.Fuzz.Targets;

/// <summary>Level files as lines: valid ones in every layout the format allows, and valid ones with one thing made wrong.</summary>
internal static class LevelTextGenerator
{
    private static readonly string[] Names = ["Apple", "Tea Cup", "ß", "字", "A  B", "x:y", "# not a comment", "😀"];

    /// <summary>
    /// Keyed by the header names that Valid writes. WithOneFieldChanged looks a header up here
    /// without a check, so a new header in Valid needs an entry too, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, string[]> BadValues = new(StringComparer.Ordinal)
    {
        ["name"] = ["", " "],
        ["color"] = ["#GGGGGG", "#FFF", "red", "E84A5F", "#FFFFFFFFF", "#", "#-1234567", "# E84A5F", "#E84A5F 80"],
        ["speed"] = ["0", "-1", "NaN", "Infinity", "1e39", "∞", "0x10", "1,5", "", "1e-46", "-0", "٣", "１"],
        ["fill"] = ["0", "101", "+5", "-0", "99999999999", "1.5", "", "5%", "٣"],
        ["penalty"] = ["-1", "101", "ten", "", "2147483648"],
        ["control"] = ["row 0 col 1", "row 1 col 0", "row 999 col 1", "row 1 col 999", "row 1 col 1 extra", "col 1 row 1", "row -1 col 1", "row 1col 1", ""],
    };

    /// <summary>A valid level: headers in any order around comments and blank lines, then the picture.</summary>
    public static List<string> Valid(Random random)
    {
        var width = 1 + random.Next(random.Chance(10) ? 60 : 16);
        var height = 1 + random.Next(random.Chance(10) ? 60 : 16);
        var headers = new List<string>
        {
            "name: " + random.Pick(Names),
            "color: #" + random.Next(0x1000000).ToString("X6", CultureInfo.InvariantCulture) + (random.Chance(20) ? "80" : string.Empty),
            "speed: " + (0.05 + (random.NextDouble() * 3)).ToString("0.###", CultureInfo.InvariantCulture),
            "penalty: " + random.Next(101).ToString(CultureInfo.InvariantCulture),
        };
        if (random.Chance(50))
        {
            headers.Add("fill: " + (1 + random.Next(100)).ToString(CultureInfo.InvariantCulture));
        }

        var controls = new HashSet<(int, int)>();
        for (var count = random.Chance(30) ? random.Next(4) : 0; count > 0; count--)
        {
            // Positions count from 1 to the picture's height and width. A repeated position is not
            // added and not drawn again, so a 1×1 picture gets one control line at most.
            if (controls.Add((1 + random.Next(height), 1 + random.Next(width))))
            {
                var (row, column) = controls.Last();
                headers.Add(string.Create(CultureInfo.InvariantCulture, $"control: row {row} col {column}"));
            }
        }

        Shuffle(headers, random);
        var lines = new List<string>();
        foreach (var header in headers)
        {
            AddNoise(lines, random);
            lines.Add(Pad(header, random));
        }

        lines.Add(Pad("picture:", random));
        for (var row = 0; row < height; row++)
        {
            AddNoise(lines, random);
            lines.Add(Pad(Row(width, random), random));
        }

        return lines;
    }

    /// <summary>A valid level with one header, row or line made wrong.</summary>
    public static List<string> WithOneFieldChanged(Random random)
    {
        var lines = Valid(random);
        var picture = lines.FindIndex(line => line.Trim() == "picture:");
        // Only lines above the picture line qualify, and noise such as "# x:y" is passed over
        // although it holds a colon.
        var header = Pick(lines, random, 0, picture, line => line.Contains(':', StringComparison.Ordinal) && !line.TrimStart().StartsWith('#'));
        // A row may itself start with a filled cell, so only "#" followed by a space is taken for
        // a comment.
        var row = Pick(lines, random, picture + 1, lines.Count, line => line.Trim().Length > 0 && !line.TrimStart().StartsWith("# ", StringComparison.Ordinal));
        // A case whose guard fails, having found no line to change, falls to the default and loses
        // the picture line. Removing a fill or control header leaves text that Valid could also
        // produce, so a caller cannot count on a rejection.
        switch (random.Next(9))
        {
            case 0 or 1 or 2 when header >= 0:
                // Cuts at the first colon, so "name: x:y" gives the key "name".
                var key = lines[header].Trim()[..lines[header].Trim().IndexOf(':', StringComparison.Ordinal)];
                lines[header] = key + ": " + random.Pick(BadValues[key]);
                break;
            case 3 when header >= 0:
                lines.RemoveAt(header);
                break;
            case 4 when header >= 0:
                lines.Insert(header, lines[header]);
                break;
            case 5:
                lines.Insert(random.Next(picture + 1), random.Pick(["colour: #FFFFFF", "picture: yes", "picture", ":", "name", "#name: x"]));
                break;
            case 6 when row >= 0:
                var cells = lines[row].Trim();
                // The second choice opens a gap and widens the row: "###" becomes "#.##".
                lines[row] = random.Next(4) switch
                {
                    0 => cells + ".",
                    1 => cells.Length > 2 ? cells[0] + "." + cells[2..] + "#" : "#.#",
                    2 => new string('.', cells.Length),
                    _ => cells.Insert(random.Next(cells.Length + 1), random.Pick(["x", "\t", ":", " ", "##", "\0"])),
                };
                break;
            case 7 when header >= 0:
                lines.Add(lines[header]);
                break;
            default:
                lines.RemoveAt(picture);
                break;
        }

        return lines;
    }

    /// <summary>Joins lines with one of the line endings the format reads, with or without a final one.</summary>
    public static string Join(List<string> lines, Random random)
    {
        var ending = random.Pick(["\n", "\r\n", "\r", "\u2028"]);
        return string.Join(ending, lines) + (random.Chance(70) ? ending : string.Empty);
    }

    /// <summary>
    /// Makes one unbroken run of at least one filled cell: with width 5, start 2 and length 2 the
    /// row is "..##.".
    /// </summary>
    private static string Row(int width, Random random)
    {
        var start = random.Next(width);
        var length = 1 + random.Next(width - start);
        return new string('.', start) + new string('#', length) + new string('.', width - start - length);
    }

    private static void AddNoise(List<string> lines, Random random)
    {
        if (random.Chance(10))
        {
            lines.Add(random.Chance(50) ? string.Empty : "# " + random.Pick(Names));
        }
    }

    private static string Pad(string line, Random random) => random.Chance(10) ? " \t" + line + "  " : line;

    /// <summary>
    /// Returns an index into lines, with from included and to left out, or -1 when no line fits.
    /// </summary>
    private static int Pick(List<string> lines, Random random, int from, int to, Func<string, bool> fits)
    {
        var candidates = Enumerable.Range(from, Math.Max(0, to - from)).Where(index => fits(lines[index])).ToList();
        return candidates.Count == 0 ? -1 : random.Pick(candidates);
    }

    private static void Shuffle(List<string> items, Random random)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
