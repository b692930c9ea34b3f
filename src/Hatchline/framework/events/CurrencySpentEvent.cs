namespace Hatchline.Framework.Events;

/// <summary>Asks every currency counter to take the amount off its currency's balance.</summary>
public sealed class CurrencySpentEvent : CustomEvent
{
    private CurrencySpentEvent()
    {
    }

    public float Amount { get; private set; }

    public static CurrencySpentEvent Create(float amount) => new() { Amount = amount };
}
