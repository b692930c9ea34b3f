namespace Hatchline.Framework.Events;

/// <summary>Sent when the scores are reset.</summary>
public sealed class ScoreResetEvent : CustomEvent
{
    private ScoreResetEvent()
    {
    }

    public static ScoreResetEvent Create() => new();
}
