namespace Hatchline.Framework.Scores;

/// <summary>Keeps the last final score and the best one seen.</summary>
public sealed class SavedScores
{
    public double FinalScore;

    public double BestScore;

    /// <summary>Records <paramref name="currentScore"/> as the final score; only a strictly higher score becomes the best.</summary>
    public void Add(double currentScore)
    {
        FinalScore = currentScore;
        if (currentScore > BestScore)
        {
            BestScore = currentScore;
        }
    }

    public void Reset()
    {
        FinalScore = 0;
        BestScore = 0;
    }
}
