namespace Hatchline.Framework.Events;

/// <summary>Sent when the player's finger lifts from the input canvas.</summary>
public sealed class FingerUpEvent : CustomEvent
{
    private FingerUpEvent()
    {
    }

    public static FingerUpEvent Create() => new();
}
