/*
 * Checks that SavedScores keeps the latest score added and the highest one, and that Reset returns
 * both to zero.
 */
using Hatchline.Framework.Scores;

namespace Hatchline.Tests.Framework.Scores;

public sealed class SavedScoresTests
{
    /// <summary>
    /// The best score starts at 0, so a lone -2 becomes the final score but leaves the best at 0.
    /// After 5 and 3 the final is 3 and the best stays 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0, 3.0 }, 3.0, 5.0)]
    [InlineData(new[] { 3.0, 5.0 }, 5.0, 5.0)]
    [InlineData(new[] { -2.0 }, -2.0, 0.0)]
    [InlineData(new[] { 4.0, 4.0, 1.0 }, 1.0, 4.0)]
    public void Add_keeps_the_last_score_and_the_highest(double[] added, double final, double best)
    {
        var scores = new SavedScores();

        foreach (var score in added)
        {
            scores.Add(score);
        }

        Assert.Equal(final, scores.FinalScore);
        Assert.Equal(best, scores.BestScore);
    }

    [Fact]
    public void Reset_clears_both_and_a_lower_score_becomes_the_best_again()
    {
        var scores = new SavedScores();
        scores.Add(5);

        scores.Reset();
        Assert.Equal((0.0, 0.0), (scores.FinalScore, scores.BestScore));

        scores.Add(2);
        Assert.Equal(2.0, scores.BestScore);
    }
}
