namespace Hatchline.Framework.Events;

/// <summary>Announces a successful game to the level widgets.</summary>
public sealed class SuccessGameEvent : CustomEvent
{
    private SuccessGameEvent()
    {
    }

    public static SuccessGameEvent Create() => new();
}
