namespace Hatchline.Framework.Events;

/// <summary>Sent on the first accepted touch of a level.</summary>
public sealed class FirstInputEvent : CustomEvent
{
    private FirstInputEvent()
    {
    }

    public static FirstInputEvent Create() => new();
}
