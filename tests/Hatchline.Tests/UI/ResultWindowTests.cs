using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;
using Hatchline.UI;

namespace Hatchline.Tests.UI;

public sealed class ResultWindowTests : UiTest
{
    [Theory]
    [InlineData(69.9999f, 69)]
    [InlineData(70f, 70)]
    [InlineData(0.5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(100f, 100)]
    public void Running_percent_shows_its_truncated_whole_percent(float percent, int whole) => Assert.Equal(whole, AccuracyCount.Whole(percent));

    [Theory]
    [InlineData(true, 86, "ACCURACY: 0%", "ACCURACY: 86%")]
    [InlineData(true, 100, "ACCURACY: 0%", "ACCURACY: 100%")]
    [InlineData(false, 43, "ACCURATE %0", "ACCURATE %43")]
    [InlineData(false, 0, "ACCURATE %0", "ACCURATE %0")]
    public void Count_waits_for_the_camera_then_counts_up_to_the_score_and_shows_the_button(bool won, int percentage, string first, string last)
    {
        StartGame();
        Scores.PaintPercentage = percentage;
        var result = Open(won);
        Seconds(Cameras.WinCameraMovingTime - (3 * Frame));
        Assert.False(result.Contents.ActiveSelf);

        var texts = new List<string>();
        for (var frame = 0; frame < 120; frame++)
        {
            Frames(1);
            if (result.Contents.ActiveSelf && (texts.Count == 0 || texts[^1] != result.Text.Text))
            {
                texts.Add(result.Text.Text);
            }
        }

        Assert.Equal(first, texts[0]);
        Assert.Equal(last, texts[^1]);
        Assert.Equal(texts.OrderBy(Number).ToList(), texts);
        Assert.Equal(percentage / 100f, result.Fill.FillAmount, 3);
        Assert.True(result.Button.ActiveSelf);
        Assert.Equal(won, result.Window.GetComponentInChildren<CelebrationPanel>() is not null);

        static int Number(string text) => int.Parse(new string([.. text.Where(char.IsAsciiDigit)]), System.Globalization.CultureInfo.InvariantCulture);
    }

    public static TheoryData<bool, int> EveryScore()
    {
        var scores = new TheoryData<bool, int>();
        for (var percentage = 0; percentage <= 100; percentage++)
        {
            scores.Add(true, percentage);
            scores.Add(false, percentage);
        }

        return scores;
    }

    [Theory]
    [MemberData(nameof(EveryScore))]
    public void Count_ends_on_exactly_the_stored_score(bool won, int percentage)
    {
        StartGame();
        Scores.PaintPercentage = percentage;
        var result = Open(won);

        Seconds(Cameras.WinCameraMovingTime + result.Duration + (4 * Frame));

        var number = percentage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(won ? "ACCURACY: " + number + "%" : "ACCURATE %" + number, result.Text.Text);
        Assert.Equal(percentage / 100f, result.Fill.FillAmount);
        Assert.True(result.Button.ActiveSelf);
    }

    [Fact]
    public void Second_result_of_a_kind_has_its_button_on_as_soon_as_the_content_shows()
    {
        StartGame();
        var result = Open(won: true);
        Seconds(2f);
        result.Window.Disappear(disactivate: true);
        Frames(3);

        result.Window.Appear();
        Seconds(Cameras.WinCameraMovingTime + (2 * Frame));
        Assert.True(result.Contents.ActiveSelf);
        Assert.True(result.Button.ActiveSelf);
        Assert.Equal("ACCURACY: 0%", result.Text.Text);
    }

    private Result Open(bool won)
    {
        if (won)
        {
            var window = Windows.ForceGet<GameWonWindow>()!;
            window.Appear();
            return new Result(window, window.SafeContents!, window.PercentText!, window.AccurateFillImage!, window.NextLevelButton!, window.AccurateFillTime);
        }

        var failed = Windows.ForceGet<GameFailedWindow>()!;
        failed.Appear();
        return new Result(failed, failed.SafeContents!, failed.PercentText!, failed.AccurateFillImage!, failed.FailLevelButton!, failed.AccurateFillTime);
    }

    private sealed record Result(BaseWindow Window, SceneObject Contents, Label Text, Image Fill, SceneObject Button, float Duration);
}
