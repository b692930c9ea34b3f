/*
 * Checks the level files that ship with the game, both one by one and as a list in play order. The
 * theories take file names from ShippedLevels and load each file afresh; the list tests use the
 * shared parsed array, whose order is what the difficulty checks compare. Limits on row length and
 * fill target go through TrackLayout, so a change to the layout can fail these tests without any
 * level file being touched.
 */
using Hatchline.Content.Levels;

namespace Hatchline.Tests.Content.Levels;

public sealed class ShippedLevelTests
{
    public static TheoryData<string> Levels => ShippedLevels.Names;

    [Fact]
    public void At_least_forty_levels_ship_and_every_one_loads()
    {
        Assert.True(ShippedLevels.Files.Length >= 40, $"only {ShippedLevels.Files.Length} level files");
        // All parses each file while it is built, so a file that fails to parse shows up as an
        // exception, not as a shorter list.
        Assert.Equal(ShippedLevels.Files.Length, ShippedLevels.All.Length);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_picture_has_eight_to_sixteen_rows_of_one_stroke_each(string file)
    {
        var level = ShippedLevels.Load(file);

        Assert.InRange(level.Rows, 8, 16);
        for (var row = 0; row < level.Rows; row++)
        {
            // The result is dropped, so this call can fail the test only by throwing.
            level.PaintedRun(row);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_cells_read_back_as_the_rows_written_in_the_file(string file)
    {
        var level = ShippedLevels.Load(file);
        var text = File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, file));
        // Takes the text from 'picture:' to 'detail:', or to the end when there is no detail. The
        // file needs LF line ends and no comments among its rows, because nothing here strips
        // them.
        var written = text[(text.IndexOf("picture:\n", StringComparison.Ordinal) + "picture:\n".Length)..].Split("detail:")[0]
            .Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(written, PictureText(level));
    }

    [Fact]
    public void Names_and_pictures_are_all_different()
    {
        var levels = ShippedLevels.All;

        Assert.Equal(levels.Length, levels.Select(level => level.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // The rows are joined into one string because Distinct would compare arrays by reference.
        Assert.Equal(levels.Length, levels.Select(level => string.Join('\n', PictureText(level))).Distinct().Count());
    }

    [Fact]
    public void Levels_start_short_and_forgiving_and_grow_longer_and_tighter()
    {
        var levels = ShippedLevels.All;

        Assert.All(levels[..5], level => Assert.InRange(level.Rows, 8, 9));
        Assert.All(levels[..5], level => Assert.InRange(level.Penalty, 0, 10));
        Assert.Equal(16, levels[^1].Rows);
        // Equal neighbours are allowed, so levels may share a size or a penalty; the strict check
        // after the loop makes sure the penalty does rise overall.
        for (var index = 1; index < levels.Length; index++)
        {
            Assert.True(levels[index].Rows >= levels[index - 1].Rows, $"{levels[index].SourceName} is shorter than the level before it");
            Assert.True(levels[index].Penalty >= levels[index - 1].Penalty, $"{levels[index].SourceName} forgives more than the level before it");
        }

        Assert.True(levels[^1].Penalty > levels[0].Penalty);
    }

    [Fact]
    public void The_pencil_gets_faster_and_the_fill_target_tighter_along_the_list()
    {
        var levels = ShippedLevels.All;
        for (var index = 1; index < levels.Length; index++)
        {
            Assert.True(levels[index].PencilSpeed >= levels[index - 1].PencilSpeed, $"{levels[index].SourceName} is slower than the level before it");
        }

        Assert.True(levels[^1].PencilSpeed >= levels[0].PencilSpeed * 1.5f);

        // At most 1, every cell left unpainted costs; below it a complete painting falls short of 100 %, as on the last levels.
        Assert.All(levels, level => Assert.True(Slack(level) <= 1f, $"{level.SourceName} forgives unpainted paper"));
        // Compares just the first and last levels, so the slack may go up and down in between.
        Assert.True(Slack(levels[^1]) < Slack(levels[0]) - 0.05f, $"the slack goes from {Slack(levels[0])} to {Slack(levels[^1])}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_picture_carries_line_art_and_its_outline(string file)
    {
        var level = ShippedLevels.Load(file);

        // One unfilled mark is enough, but filled marks alone are not.
        Assert.Contains(level.Detail, mark => !mark.IsFilled);
        Assert.InRange(level.Rows, 1, LevelFileParser.MaxRows);
        Assert.InRange(level.Columns, 1, LevelFileParser.MaxColumns);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_typical_row_takes_one_and_a_half_to_three_seconds_at_the_stroke_speed(string file)
    {
        var layout = TrackLayout.Create(ShippedLevels.Load(file));
        var total = 0f;
        for (var row = 0; row < layout.Strokes; row++)
        {
            total += layout.RowLength(row);
        }

        // Bounds the mean row length in track units, without reading the level's own speed. At 0.8
        // units per second, 1.2 and 2.4 units take 1.5 and 3 seconds.
        Assert.InRange(total / layout.Strokes, 1.2f, 2.4f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_complete_painting_scores_at_least_ninety_percent(string file)
    {
        // Coverage of a fully painted picture is its share of the paper; a target far above it could never be won well.
        Assert.True(Slack(ShippedLevels.Load(file)) >= 0.92f, $"{file}: a complete painting scores {Slack(ShippedLevels.Load(file)) * 100f} %");
    }

    /// <summary>A complete painting's coverage over the fill target: 1 scores exactly 100 %.</summary>
    private static float Slack(LevelDefinition level)
    {
        var layout = TrackLayout.Create(level);
        // The paper is the picture plus a one-cell margin, hence the + 2. With 3 rows of 4 cells
        // and 7 of them painted, the share is 700 / 30 = 23.3 %; a target of 23 then gives 1.01
        // and a target of 25 gives 0.93.
        var share = level.PaintedCellCount() * 100f / ((level.Rows + 2) * (level.Columns + 2));
        return share / layout.FillPercent;
    }

    /// <summary>
    /// Writes the parsed cells back as '#' and '.' rows, so they can be compared with the file or
    /// with another level.
    /// </summary>
    private static string[] PictureText(LevelDefinition level)
    {
        var rows = new string[level.Rows];
        for (var row = 0; row < level.Rows; row++)
        {
            var cells = new char[level.Columns];
            for (var column = 0; column < level.Columns; column++)
            {
                cells[column] = level.Cells[row, column] ? '#' : '.';
            }

            rows[row] = new string(cells);
        }

        return rows;
    }
}
