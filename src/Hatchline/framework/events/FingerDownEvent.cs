namespace Hatchline.Framework.Events;

/// <summary>Sent when the player's finger goes down on the input canvas.</summary>
public sealed class FingerDownEvent : CustomEvent
{
    private FingerDownEvent()
    {
    }

    public static FingerDownEvent Create() => new();
}
