namespace Hatchline.Framework.Events;

/// <summary>Asks for the rate-us prompt.</summary>
public sealed class RequestRateUsEvent : CustomEvent
{
    private RequestRateUsEvent()
    {
    }

    public static RequestRateUsEvent Create() => new();
}
