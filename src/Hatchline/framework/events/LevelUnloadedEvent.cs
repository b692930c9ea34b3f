namespace Hatchline.Framework.Events;

/// <summary>Sent when the current level has been unloaded, before the next one loads.</summary>
public sealed class LevelUnloadedEvent : CustomEvent
{
    private LevelUnloadedEvent()
    {
    }

    public static LevelUnloadedEvent Create() => new();
}
