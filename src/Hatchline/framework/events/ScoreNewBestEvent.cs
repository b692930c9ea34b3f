using ScoreSnapshot = Hatchline.Framework.Scores.Scores;

namespace Hatchline.Framework.Events;

/// <summary>Sent when a score beats the best score.</summary>
public sealed class ScoreNewBestEvent : CustomEvent
{
    private ScoreNewBestEvent(ScoreSnapshot scores) => Scores = scores;

    public ScoreSnapshot Scores { get; private set; }

    public static ScoreNewBestEvent Create(ScoreSnapshot scores) => new(scores);
}
