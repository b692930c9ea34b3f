namespace Hatchline.Framework.Events;

/// <summary>Sent when the playing state stops.</summary>
public sealed class GamePlayingEndEvent : CustomEvent
{
    private GamePlayingEndEvent()
    {
    }

    public static GamePlayingEndEvent Create() => new();
}
