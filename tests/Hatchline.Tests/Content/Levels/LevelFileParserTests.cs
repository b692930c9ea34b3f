/*
 * Checks how LevelFileParser.Parse turns level text into a LevelDefinition and how it refuses
 * malformed text. The first tests parse valid texts and compare the resulting properties; the last
 * runs through a table that pairs a broken text with the exact message it must raise. Many entries
 * build on the shared header block, so its length fixes the line numbers they expect. The source
 * name passed to Parse is a label that comes back in SourceName and at the front of the messages.
 */
using Hatchline.Content.Levels;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Tests.Content.Levels;

public sealed class LevelFileParserTests
{
    private const string Header = "name: Cup\ncolor: #E84A5F\nspeed: 0.8\npenalty: 10\n";

    [Fact]
    public void Reads_headers_picture_and_control_points_around_comments_and_blank_lines()
    {
        // Mixes what the parser must tell apart: '# the cup' is dropped as a comment while '####'
        // is a row, blank lines may sit between rows, and lines end in CRLF. The name keeps its
        // inner space but loses the padding around it, and the eight-digit colour carries alpha
        // 0x80 in its last pair.
        const string text = "# a test level\r\n\r\nname:  Tea Cup \r\ncolor: #E84A5F80\r\nspeed: 0.75\r\nfill: 48\r\n"
            + "penalty: 12\r\ncontrol: row 2 col 4\r\n# the picture\r\npicture:\r\n.##.\r\n# the cup\r\n\r\n####\r\n";

        var level = LevelFileParser.Parse(text, "cup.level");

        Assert.Equal("Tea Cup", level.Name);
        Assert.Equal(Color.FromBytes(0xE8, 0x4A, 0x5F, 0x80), level.Color);
        Assert.Equal(0.75f, level.PencilSpeed);
        Assert.Equal(48, level.FillPercent);
        Assert.Equal(12, level.Penalty);
        Assert.Equal("cup.level", level.SourceName);
        Assert.Equal(new bool[,] { { false, true, true, false }, { true, true, true, true } }, level.Cells);
        // The file counts rows and columns from 1 and the parsed position counts from 0, so 'row 2
        // col 4' becomes (1, 3).
        Assert.Equal([new CellPosition(1, 3)], level.ControlPoints);
    }

    [Fact]
    public void Leaves_the_fill_target_open_when_the_file_does_not_set_it()
    {
        // A lone '#' counts as a one-cell row here, not as an empty comment.
        var level = LevelFileParser.Parse(Header + "picture:\n#\n", "one.level");

        Assert.Null(level.FillPercent);
        Assert.Empty(level.ControlPoints);
        Assert.Equal((1, 1), (level.Rows, level.Columns));
    }

    [Fact]
    public void Reads_the_line_art_after_the_picture_with_default_ink_and_width()
    {
        // The curve gives neither colour nor width, the blob gives both and the dot gives just a
        // colour, so the two defaults are tested apart. For the dot, '2.5,1.5 0.25' is one point
        // followed by the radius.
        const string text = Header + "picture:\n.##.\n####\ndetail:\n# the handle\n\ncurve: 0,0.5 -0.5,1 0,1.5\n"
            + "blob #6AB04C 0.3: 1,0 2,-0.5 3,0\ndot #FFFFFF: 2.5,1.5 0.25\n";

        var level = LevelFileParser.Parse(text, "cup.level");

        Assert.Equal((2, 4), (level.Rows, level.Columns));
        // The comparer checks Points element by element, so two marks match on their values even
        // when their point lists are different objects.
        Assert.Equal(
            [
                new DetailMark(DetailKind.Curve, LevelFileParser.DefaultInk, LevelFileParser.DefaultLineWidth, [new(0f, 0.5f), new(-0.5f, 1f), new(0f, 1.5f)]),
                new DetailMark(DetailKind.Blob, Color.FromBytes(0x6A, 0xB0, 0x4C), 0.3f, [new(1f, 0f), new(2f, -0.5f), new(3f, 0f)]),
                new DetailMark(DetailKind.Dot, Color.White, LevelFileParser.DefaultLineWidth, [new(2.5f, 1.5f)], 0.25f),
            ],
            level.Detail,
            (a, b) => a.Kind == b.Kind && a.Color == b.Color && a.Width == b.Width && a.Radius == b.Radius && a.Points.SequenceEqual(b.Points));
    }

    [Fact]
    public void A_picture_at_the_size_limits_is_accepted()
    {
        // Sits exactly on both limits at once; MalformedFiles has the 41-row text that goes one
        // past the row limit.
        var row = new string('#', LevelFileParser.MaxColumns) + "\n";
        var level = LevelFileParser.Parse(Header + "picture:\n" + string.Concat(Enumerable.Repeat(row, LevelFileParser.MaxRows)), "big.level");

        Assert.Equal((LevelFileParser.MaxRows, LevelFileParser.MaxColumns), (level.Rows, level.Columns));
    }

    public static TheoryData<string, string> MalformedFiles => new()
    {
        { Header + "picture:\n" + new string('#', 10_000) + "\n", "bad.level, line 6: row 1 is 10000 cells wide; a picture is at most 24 wide, as wide as the camera shows." },
        { Header + "picture:\n" + string.Concat(Enumerable.Repeat("#\n", 41)), "bad.level, line 46: the picture has more than 40 rows, more than the camera shows." },
        { Header + "picture:\ndetail:\n", "bad.level, line 6: the picture has no rows before 'detail:'." },
        { Header + "picture:\n##\ndetail:\nsquiggle: 0,0 1,1\n", "bad.level, line 8: 'squiggle: 0,0 1,1' is not a detail mark; write 'line', 'curve', 'loop', 'shape', 'blob', 'dot' or 'ring', an optional #colour and width, a colon and the points." },
        { Header + "picture:\n##\ndetail:\nline 0,0 1,1\n", "bad.level, line 8: 'line 0,0 1,1' is not a detail mark; write 'line', 'curve', 'loop', 'shape', 'blob', 'dot' or 'ring', an optional #colour and width, a colon and the points." },
        { Header + "picture:\n##\ndetail:\nline #12: 0,0 1,1\n", "bad.level, line 8: detail colour '#12' is not a colour; write it as #RRGGBB." },
        { Header + "picture:\n##\ndetail:\nline 0: 0,0 1,1\n", "bad.level, line 8: detail width '0' must be a number of cells above 0 and at most 2." },
        { Header + "picture:\n##\ndetail:\nline: 0,0\n", "bad.level, line 8: a line takes 2 to 64 points written as x,y." },
        { Header + "picture:\n##\ndetail:\nshape: 0,0 1,1\n", "bad.level, line 8: a shape takes 3 to 64 points written as x,y." },
        { Header + "picture:\n##\ndetail:\nline: 0,0 1;1\n", "bad.level, line 8: detail point '1;1' must be written as x,y." },
        { Header + "picture:\n##\ndetail:\nline: 0,0 3.5,1\n", "bad.level, line 8: detail point 3.5,1 is off the paper; x runs from -1 to 3 and y from -1 to 2." },
        { Header + "picture:\n##\ndetail:\ndot: 1,1\n", "bad.level, line 8: a dot takes a centre and a radius above 0, like 'dot: 3.5,2 0.3'." },
        { Header + "picture:\n##\ndetail:\n" + string.Concat(Enumerable.Repeat("dot: 1,1 0.2\n", 201)), "bad.level, line 208: more than 200 detail marks." },
        { Header, "bad.level, line 4: no picture; add a 'picture:' line followed by the rows." },
        { Header + "picture:\n", "bad.level, line 5: the picture has no rows." },
        { Header + "picture:\n.##.\n###\n", "bad.level, line 7: row 2 is 3 cells wide but row 1 is 4; all rows must be the same width." },
        { Header + "picture:\n.##.\n#.##\n", "bad.level, line 7: row 2 has two separate painted runs; each row must be one stroke." },
        { Header + "picture:\n.##.\n....\n", "bad.level, line 7: row 2 has no painted cell; every row must have one stroke." },
        { Header + "picture:\n.#x.\n", "bad.level, line 6: row 1 has 'x' at column 3; cells are '#' (paint) and '.' (paper)." },
        { Header + "picture:\n.##.\nfill: 40\n", "bad.level, line 7: 'fill: 40' is not a picture row; headers go above 'picture:'." },
        { "name: Cup\ncolor: red\n", "bad.level, line 2: color 'red' is not a colour; write it as #RRGGBB." },
        { "name: Cup\ncolor: E84A5F\n", "bad.level, line 2: color 'E84A5F' is not a colour; write it as #RRGGBB." },
        { "speed: 0,8\n", "bad.level, line 1: speed '0,8' is not a number." },
        { "speed: 0\n", "bad.level, line 1: speed 0 must be greater than 0." },
        { "penalty: ten\n", "bad.level, line 1: penalty 'ten' is not a whole number." },
        { "fill: 0\n", "bad.level, line 1: fill 0 must be between 1 and 100." },
        { "name: Cup\ncolour: #E84A5F\n", "bad.level, line 2: unknown header 'colour'; expected name, color, speed, fill, penalty, control or picture." },
        { "name: Cup\nname: Mug\n", "bad.level, line 2: 'name' is set twice (first on line 1)." },
        { "name:\n", "bad.level, line 1: name is empty." },
        { "..##..\n", "bad.level, line 1: expected 'key: value' or 'picture:', found '..##..'." },
        { "name: Cup\ncolor: #E84A5F\npenalty: 10\npicture:\n#\n", "bad.level, line 4: missing 'speed:' header." },
        { Header + "control: row 2 col 1\npicture:\n#\n", "bad.level, line 5: control point row 2 col 1 is outside the 1×1 picture." },
        { "control: row 0 col 1\n", "bad.level, line 1: control 'row 0 col 1' must read 'row R col C' with R and C counted from 1." },
        { "control: row 1 col 1\ncontrol: row 1  col 1\n", "bad.level, line 2: control point row 1 col 1 is listed twice (first on line 1)." },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void Reports_the_first_problem_with_file_and_line(string text, string expected)
    {
        // The whole message is compared, so rewording one in the parser means changing the table
        // as well.
        var exception = Assert.Throws<LevelFileException>(() => LevelFileParser.Parse(text, "bad.level"));

        Assert.Equal(expected, exception.Message);
        Assert.Equal("bad.level", exception.SourceName);
    }
}
