/*
 * Checks how a currency asset keeps its balance in the save system and whom it tells about a
 * change. The asset stores the balance under a save key built from its own Key, so two assets with
 * one key agree and a written save carries the balance into the next run. A change without a
 * source point goes to OnVisibleCurrencyUpdate, and one with a point goes to OnCurrencyUpdateFlow.
 * The last test covers the lookup of assets by key in the currency system.
 */
using System.Numerics;
using Hatchline.Framework.Currency;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Currency;

public sealed class CurrencyDataTests : FrameworkTest
{
    private readonly CurrencyData coins = new() { Key = "Coin" };

    [Fact]
    public void A_fresh_install_reads_zero_and_stores_nothing()
    {
        Assert.Equal(0d, coins.Currency);
        // Reading the balance must not create a save entry, so the key is still absent after the
        // read above.
        Assert.False(Velk.GetSystem<SaveSystem>()!.CurrentData!.ContainsKey("Velk.Currency.Coin"));
    }

    /// <summary>
    /// The change is the amount asked for minus the old balance, before clamping: from 3, a request
    /// for -5 stores 0 but reports -5 - 3 = -8.
    /// </summary>
    [Theory]
    [InlineData(3d, -5d, 0d, -8d)]
    [InlineData(3d, 0d, 0d, -3d)]
    [InlineData(0d, 10d, 10d, 10d)]
    [InlineData(10d, 4.5d, 4.5d, -5.5d)]
    public void Setting_clamps_the_stored_balance_but_tells_listeners_the_change_asked_for(double start, double amount, double expectedBalance, double expectedChange)
    {
        coins.SetCurrency(start);
        var changes = new List<(double Change, bool Flag)>();
        coins.OnVisibleCurrencyUpdate += (change, flag) => changes.Add((change, flag));

        var balance = coins.SetCurrency(amount, isAnimated: true);

        Assert.Equal(expectedBalance, balance);
        // The fallback of -1 can't be mistaken for a stored balance, so a missing entry fails even
        // where 0 is expected.
        Assert.Equal(expectedBalance, Velk.GetSystem<SaveSystem>()!.Get("Velk.Currency.Coin", -1d));
        Assert.Equal([(expectedChange, true)], changes);
    }

    [Fact]
    public void A_balance_that_is_not_a_number_is_stored_as_zero()
    {
        coins.SetCurrency(double.NaN);

        Assert.Equal(0d, coins.Currency);
    }

    [Fact]
    public void Adding_builds_on_the_balance()
    {
        coins.AddCurrency(7);
        coins.AddCurrency(-2);

        Assert.Equal(5d, coins.Currency);
    }

    [Fact]
    public void A_flowing_gain_without_a_flow_listener_changes_the_balance_and_completes_nothing()
    {
        var completions = 0;
        var visible = 0;
        coins.OnVisibleCurrencyUpdate += (_, _) => visible++;

        var balance = coins.AddCurrency(12, new Vector2(1f, 2f), () => completions++);

        Assert.Equal(12d, balance);
        Assert.Equal(0, completions);
        // The visible listener is not told either, since a gain with a source point leaves its
        // display to the flow listener.
        Assert.Equal(0, visible);
    }

    [Fact]
    public void A_flowing_gain_hands_its_change_point_and_completion_to_the_flow_listener()
    {
        coins.SetCurrency(3);
        (double Change, Vector2 From, Action? Done)? flow = null;
        coins.OnCurrencyUpdateFlow = (change, from, done) => flow = (change, from, done);
        Action onComplete = () => { };

        coins.AddCurrency(12, new Vector2(1f, 2f), onComplete);

        Assert.Equal((12d, new Vector2(1f, 2f), onComplete), flow);
        Assert.Equal(15d, coins.Currency);
    }

    [Fact]
    public void Two_currencies_with_one_key_share_a_balance()
    {
        var twin = new CurrencyData { Key = "Coin" };
        var gems = new CurrencyData { Key = "Gem" };

        coins.SetCurrency(40);
        gems.SetCurrency(2);

        Assert.Equal(40d, twin.Currency);
        Assert.Equal(2d, gems.Currency);
    }

    [Fact]
    public void A_balance_written_to_disk_reads_back_in_the_next_run()
    {
        coins.SetCurrency(40);
        Velk.GetSystem<SaveSystem>()!.Write();

        // Write alone is enough before the restart, because SetCurrency has already put the
        // balance into the save data.
        Restart();

        Assert.Equal(40d, new CurrencyData { Key = "Coin" }.Currency);
    }

    [Fact]
    public void The_system_finds_the_first_currency_with_exactly_the_key()
    {
        var first = new CurrencyData { Key = "Coin" };
        var second = new CurrencyData { Key = "Coin" };
        var system = Velk.GetSystem<CurrencySystem>()!;
        system.CurrencyScriptables.Add(new CurrencyData { Key = "Gem" });
        system.CurrencyScriptables.Add(first);
        system.CurrencyScriptables.Add(second);

        Assert.Same(first, system.GetCurrency("Coin"));
        // The comparison is case-sensitive, and a key with no match gives null, not an exception.
        Assert.Null(system.GetCurrency("coin"));
        Assert.Null(system.GetCurrency("Star"));
    }
}
