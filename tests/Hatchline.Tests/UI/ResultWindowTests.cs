/*
 * Checks the won and failed result windows from their opening to the button press. Open shows
 * either window and wraps its parts in a Result, so one test body serves both kinds. The tests
 * then step game time through a fixed sequence: the contents stay hidden while the camera moves,
 * then fade in while the percentage counts up, and the button comes on when the count ends. The
 * score has to be stored before Open, and StartGame before both.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;
using Hatchline.UI;

namespace Hatchline.Tests.UI;

public sealed class ResultWindowTests : UiTest
{
    /// <summary>
    /// Truncation matters near the 70% goal: 69.9999 must read 69, since rounding would show a
    /// failed run as 70.
    /// </summary>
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
        // Stops three frames before the camera is due to finish, so the contents must still be
        // hidden.
        Seconds(Cameras.WinCameraMovingTime - (3 * Frame));
        Assert.False(result.Contents.ActiveSelf);

        var texts = new List<string>();
        // Watches two seconds frame by frame and keeps a text only when it differs from the last
        // one kept, so texts holds the steps of the count in order.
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
        // Sorting by number must change nothing, which proves that the count never runs backwards.
        Assert.Equal(texts.OrderBy(Number).ToList(), texts);
        Assert.Equal(percentage / 100f, result.Fill.FillAmount, 3);
        Assert.True(result.Button.ActiveSelf);
        Assert.Equal(won, result.Window.GetComponentInChildren<CelebrationPanel>() is not null);

        // Joins the digits of either wording, so "ACCURACY: 86%" and "ACCURATE %86" both give 86.
        static int Number(string text) => int.Parse(new string([.. text.Where(char.IsAsciiDigit)]), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Gives 202 rows, each score from 0 to 100 once as a win and once as a loss, to catch a count
    /// that stops one short for particular values.
    /// </summary>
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

        // The four extra frames absorb the rounding of the camera wait and the count to whole
        // frames.
        Seconds(Cameras.WinCameraMovingTime + result.Duration + (4 * Frame));

        var number = percentage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(won ? "ACCURACY: " + number + "%" : "ACCURATE %" + number, result.Text.Text);
        // Compared without a tolerance: the bar has to end on the stored score itself, not on the
        // last animated value.
        Assert.Equal(percentage / 100f, result.Fill.FillAmount);
        Assert.True(result.Button.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Second_result_of_a_kind_keeps_its_button_and_celebration_off_until_the_count_ends(bool won)
    {
        StartGame();
        Scores.PaintPercentage = won ? 90 : 40;
        var result = Open(won);
        Seconds(2f);
        Assert.True(result.Button.ActiveSelf);
        // The first showing left the button on and the contents opaque, so the second one passes
        // only if the window resets both.
        result.Window.Disappear(disactivate: true);
        Frames(3);

        result.Window.Appear();
        Seconds(Cameras.WinCameraMovingTime + (2 * Frame));
        Assert.True(result.Contents.ActiveSelf);
        Assert.False(result.Button.ActiveSelf);
        // For a failed result the cast gives null and the check falls back to false, so only a won
        // window is really tested here.
        Assert.False((result.Window as GameWonWindow)?.Particle?.ActiveSelf ?? false);
        Assert.True(result.Contents.GetComponent<CanvasGroup>()!.Alpha < 0.5f, "the content snapped on instead of fading in");

        Seconds(1.2f);
        Assert.True(result.Button.ActiveSelf);
        Assert.Equal(1f, result.Contents.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// The rows pin 55 as the lowest score for "SO CLOSE!" and 30 as one that still gets "KEEP
    /// GOING!".
    /// </summary>
    [Theory]
    [InlineData(69, "SO CLOSE!")]
    [InlineData(55, "SO CLOSE!")]
    [InlineData(54, "KEEP GOING!")]
    [InlineData(30, "KEEP GOING!")]
    [InlineData(16, "TRY AGAIN!")]
    [InlineData(0, "TRY AGAIN!")]
    public void Failed_ribbon_suits_the_score(int percentage, string ribbon)
    {
        StartGame();
        Scores.PaintPercentage = percentage;
        var failed = (GameFailedWindow)Open(won: false).Window;
        Frames(2);

        Assert.All(failed.RibbonTexts, label => Assert.Equal(ribbon, label.Text));
        // The caption has its own split at 30: a score of 16 gets the hint on how to paint, 30 or
        // more gets the goal.
        Assert.Equal(percentage < 30 ? "Hold to paint, let go at the row's end" : "Reach 70% to pass the level", failed.CaptionText!.Text);
    }

    [Theory]
    [InlineData(true, Key.Enter)]
    [InlineData(true, Key.Space)]
    [InlineData(false, Key.Enter)]
    public void Enter_or_space_presses_the_shown_button_once(bool won, Key key)
    {
        StartGame();
        Scores.PaintPercentage = won ? 90 : 40;
        var result = Open(won);
        // Pressed while the contents are still hidden, so the key must not reach a button that is
        // not shown.
        Press(key);
        Assert.Equal(0, Loads.Count);

        Seconds(2f);
        Press(key);
        Assert.Equal(1, Loads.Count);

        // The press raised the blocker, so a second key press loads nothing more.
        Press(key);
        Assert.Equal(1, Loads.Count);
    }

    [Fact]
    public void Alt_enter_leaves_the_button_to_the_window()
    {
        StartGame();
        Open(won: true);
        Seconds(2f);
        // Alt has to be down before Enter and stay down through both frames of the press for the
        // two to count as a combination.
        InputFeed.SetKey(Key.LeftAlt, true);
        Press(Key.Enter);
        InputFeed.SetKey(Key.LeftAlt, false);
        Assert.Equal(0, Loads.Count);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that a following Press of the
    /// same key is a new one.
    /// </summary>
    private static void Press(Key key)
    {
        InputFeed.SetKey(key, true);
        Frames(1);
        InputFeed.SetKey(key, false);
        Frames(1);
    }

    /// <summary>
    /// Steps no frames, unlike ShowWindow, so callers can measure the camera wait and the count
    /// from the moment of appearance.
    /// </summary>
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

    /// <summary>
    /// Duration is the window's fill time, which is how long the count runs after the camera wait.
    /// </summary>
    private sealed record Result(BaseWindow Window, SceneObject Contents, Label Text, Image Fill, SceneObject Button, float Duration);
}
