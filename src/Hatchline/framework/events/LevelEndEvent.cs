namespace Hatchline.Framework.Events;

/// <summary>Sent when the pencil reaches the finish.</summary>
public sealed class LevelEndEvent : CustomEvent
{
    private LevelEndEvent()
    {
    }

    public static LevelEndEvent Create() => new();
}
