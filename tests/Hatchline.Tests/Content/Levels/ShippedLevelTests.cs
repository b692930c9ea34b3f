using Hatchline.Content.Levels;

namespace Hatchline.Tests.Content.Levels;

public sealed class ShippedLevelTests
{
    public static TheoryData<string> Levels => ShippedLevels.Names;

    [Fact]
    public void At_least_twenty_levels_ship_and_every_one_loads()
    {
        Assert.True(ShippedLevels.Files.Length >= 20, $"only {ShippedLevels.Files.Length} level files");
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
            level.PaintedRun(row);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_cells_read_back_as_the_rows_written_in_the_file(string file)
    {
        var level = ShippedLevels.Load(file);
        var text = File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, file));
        var written = text[(text.IndexOf("picture:\n", StringComparison.Ordinal) + "picture:\n".Length)..]
            .Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(written, PictureText(level));
    }

    [Fact]
    public void Names_and_pictures_are_all_different()
    {
        var levels = ShippedLevels.All;

        Assert.Equal(levels.Length, levels.Select(level => level.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(levels.Length, levels.Select(level => string.Join('\n', PictureText(level))).Distinct().Count());
    }

    [Fact]
    public void Levels_start_short_and_forgiving_and_grow_longer_and_tighter()
    {
        var levels = ShippedLevels.All;

        Assert.All(levels[..5], level => Assert.InRange(level.Rows, 8, 9));
        Assert.All(levels[..5], level => Assert.InRange(level.Penalty, 0, 10));
        Assert.Equal(16, levels[^1].Rows);
        for (var index = 1; index < levels.Length; index++)
        {
            Assert.True(levels[index].Rows >= levels[index - 1].Rows, $"{levels[index].SourceName} is shorter than the level before it");
            Assert.True(levels[index].Penalty >= levels[index - 1].Penalty, $"{levels[index].SourceName} forgives more than the level before it");
        }

        Assert.True(levels[^1].Penalty > levels[0].Penalty);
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

        Assert.InRange(total / layout.Strokes, 1.2f, 2.4f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_fill_target_set_in_the_file_is_never_above_the_picture_share(string file)
    {
        var layout = TrackLayout.Create(ShippedLevels.Load(file));

        // Coverage of a fully painted picture is its share of the paper; a higher target could never be won.
        Assert.InRange(layout.FillPercent, 1, layout.PictureSharePercent);
    }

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
