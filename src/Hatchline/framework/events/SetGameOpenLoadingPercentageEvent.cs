namespace Hatchline.Framework.Events;

/// <summary>Raises (or lowers) the ceiling, in percent, that the game-open loading bar may creep up to.</summary>
public sealed class SetGameOpenLoadingPercentageEvent : CustomEvent
{
    private SetGameOpenLoadingPercentageEvent()
    {
    }

    public int Percentage { get; private set; }

    public static SetGameOpenLoadingPercentageEvent Create(int percentage) => new() { Percentage = percentage };
}
