namespace Hatchline.Framework.Scores;

/// <summary>A snapshot of the scores at one moment, as the score events carry it.</summary>
public readonly record struct Scores(double CurrentScore, double PreviousScore, double FinalScore, double BestScore);
