namespace Hatchline.Framework.Events;

/// <summary>
/// Asks every currency counter whether its balance covers <see cref="Price"/>; each answers through one of
/// the two callbacks. A missing callback means nobody wants that answer.
/// </summary>
public sealed class IsCurrencyEnoughEvent : CustomEvent
{
    private IsCurrencyEnoughEvent()
    {
    }

    public float Price { get; private set; }

    public Action? HaveEnoughCallback { get; private set; }

    public Action? NotHaveEnoughCallback { get; private set; }

    public static IsCurrencyEnoughEvent Create(float price, Action? haveEnoughCallback, Action? notHaveEnoughCallback) => new()
    {
        Price = price,
        HaveEnoughCallback = haveEnoughCallback,
        NotHaveEnoughCallback = notHaveEnoughCallback,
    };
}
