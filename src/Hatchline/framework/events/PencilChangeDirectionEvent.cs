namespace Hatchline.Framework.Events;

/// <summary>Sent when the pencil leaves a row for the next one.</summary>
public sealed class PencilChangeDirectionEvent : CustomEvent
{
    private PencilChangeDirectionEvent()
    {
    }

    public static PencilChangeDirectionEvent Create() => new();
}
