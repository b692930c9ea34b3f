/*
 * Carries a scores object to handlers; the alias is needed because plain Scores would resolve here
 * to the namespace of that name.
 */
using ScoreSnapshot = Hatchline.Framework.Scores.Scores;

namespace Hatchline.Framework.Events;

/// <summary>Sent when a score has been added.</summary>
public sealed class ScoreAddedEvent : CustomEvent
{
    private ScoreAddedEvent(ScoreSnapshot scores) => Scores = scores;

    public ScoreSnapshot Scores { get; private set; }

    public static ScoreAddedEvent Create(ScoreSnapshot scores) => new(scores);
}
