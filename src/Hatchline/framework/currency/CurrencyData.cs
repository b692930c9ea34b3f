using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Currency;

/// <summary>
/// One soft currency: how its counter shows it, and its balance, which lives in the save data under
/// <c>"Velk.Currency." + Key</c> (the asset keeps no copy). Two notifications let an on-screen counter
/// follow changes: every enabled counter of the currency listens for visible changes, and at most one
/// counter takes over the flow of gains that fly in from a point of the level.
/// </summary>
public sealed class CurrencyData : DataAsset
{
    public const string SaveKeyPrefix = "Velk.Currency.";

    private string key = string.Empty;
    private string saveKey = SaveKeyPrefix;

    /// <summary>The identifier of the currency; part of its save key, so two currencies with one key share a balance.</summary>
    public string Key
    {
        get => key;
        init
        {
            key = value ?? string.Empty;
            saveKey = SaveKeyPrefix + key;
        }
    }

    /// <summary>The counter's icon, also used for the icons that fly into it.</summary>
    public Sprite? IconSprite { get; init; }

    /// <summary>Played by the counter on every visible change; none for silent changes.</summary>
    public Sound? Sound { get; init; }

    /// <summary>The counter shows the short form (1.50k) rather than the whole number.</summary>
    public bool WillAbbrivate { get; init; } = true;

    /// <summary>Without abbreviation: the whole number with group separators, else bare digits.</summary>
    public bool WillFormat { get; init; } = true;

    /// <summary>A composite format put around the number text (placeholder {0}); none or blank for the bare text.</summary>
    public string? SpecialFormat { get; init; }

    /// <summary>An enabled counter takes over <see cref="OnCurrencyUpdateFlow"/>.</summary>
    public bool WillTrackFlow { get; init; } = true;

    /// <summary>A setting for game code; nothing in the framework reads it.</summary>
    public double CurrencyPerPoint { get; init; } = 10;

    /// <summary>A setting for game code; nothing in the framework reads it.</summary>
    public uint MaxAmount { get; init; } = 50;

    /// <summary>Called with the change and the instant flag on every visible change.</summary>
    public Action<double, bool>? OnVisibleCurrencyUpdate { get; set; }

    /// <summary>Called with the change, the level point it comes from and a completion callback.</summary>
    public Action<double, Vector2, Action?>? OnCurrencyUpdateFlow { get; set; }

    /// <summary>The balance: 0 when never set; a value of 0 or less (or not a number) is stored as 0.</summary>
    public double Currency
    {
        get => Saves?.Get(saveKey, 0d) ?? 0d;
        private set => Saves?.Set(saveKey, value > 0 ? value : 0d);
    }

    private static SaveSystem? Saves => Velk.GetSystem<SaveSystem>();

    /// <summary>
    /// Sets the balance and tells the visible-change listeners the change asked for (before the clamp to 0).
    /// </summary>
    /// <returns>The balance read back.</returns>
    public double SetCurrency(double amount, bool isAnimated = false)
    {
        var old = Currency;
        Currency = amount;
        OnVisibleCurrencyUpdate?.Invoke(amount - old, isAnimated);
        return Currency;
    }

    /// <summary>
    /// Sets the balance and hands the change to the flow listener, which flies it in from
    /// <paramref name="senderPos"/> (a point of the level, seen by the main camera) and calls
    /// <paramref name="onComplete"/> on arrival. With no flow listener nothing is told and nothing is called.
    /// </summary>
    /// <returns>The balance read back.</returns>
    public double SetCurrency(double amount, Vector2 senderPos, Action? onComplete = null)
    {
        var old = Currency;
        Currency = amount;
        OnCurrencyUpdateFlow?.Invoke(amount - old, senderPos, onComplete);
        return Currency;
    }

    /// <returns>The balance read back.</returns>
    public double AddCurrency(double amount, bool isAnimated = false) => SetCurrency(Currency + amount, isAnimated);

    /// <returns>The balance read back.</returns>
    public double AddCurrency(double amount, Vector2 senderPos, Action? onComplete = null) =>
        SetCurrency(Currency + amount, senderPos, onComplete);
}
