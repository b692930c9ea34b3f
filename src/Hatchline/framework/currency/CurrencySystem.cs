using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Currency;

/// <summary>
/// Holds the game's currencies and finds one by its key. Lifecycle: the ordinary system start; it has no
/// saved fields of its own, since each currency keeps its balance in the save data under its key.
/// </summary>
public sealed class CurrencySystem : BaseSystem<CurrencySystem>
{
    /// <summary>The currencies, set in the scene; empty on a system created on demand.</summary>
    public IList<CurrencyData> CurrencyScriptables { get; } = [];

    /// <summary>The first currency whose key is exactly <paramref name="key"/>, or none.</summary>
    public CurrencyData? GetCurrency(string key)
    {
        foreach (var currency in CurrencyScriptables)
        {
            if (string.Equals(currency.Key, key, StringComparison.Ordinal))
            {
                return currency;
            }
        }

        return null;
    }
}
